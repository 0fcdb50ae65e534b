namespace Hueshift.Desktop.Audio;

/// <summary>
/// Renders the game's music loop: eight bars at 110 BPM of a gentle I–vi–IV–V progression with a soft pad,
/// a bass on beats one and three and an eighth-note arpeggio. Notes ringing past the end wrap round to the
/// start, so the loop is seamless. 16-bit mono PCM at <see cref="SoundSynth.kSampleRate"/>.
/// </summary>
public static class MusicSynth
{
    public const double kBeatsPerMinute = 110.0;
    public const int kBars = 8;
    public const int kBeatsPerBar = 4;
    private const float kPeak = 0.7f;

    // Root-position triads (MIDI notes), one chord per bar: C Am F G | C Am Dm G.
    private static readonly int[][] kChords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 50, 53, 57 }, new[] { 55, 59, 62 },
    };

    // Which chord tone each eighth note of a bar plays (3 = the root an octave up).
    private static readonly int[] kArpeggio = { 0, 1, 2, 3, 2, 1, 0, 1 };

    public static double SecondsPerBeat => 60.0 / kBeatsPerMinute;

    public static int LoopFrames => (int)Math.Round(kBars * kBeatsPerBar * SecondsPerBeat * SoundSynth.kSampleRate);

    public static short[] Render()
    {
        var mix = new float[LoopFrames];
        double beat = SecondsPerBeat;
        for (int bar = 0; bar < kBars; bar++)
        {
            int[] chord = kChords[bar];
            double barStart = bar * kBeatsPerBar * beat;
            // Pad: the whole chord, slow in and out, under everything.
            for (int n = 0; n < chord.Length; n++)
                AddNote(mix, barStart, kBeatsPerBar * beat, SynthVoice.MidiToHz(chord[n]), 0.07f, 0.35, 0.4, Pad);
            // Bass on beats one and three.
            for (int b = 0; b < kBeatsPerBar; b += 2)
                AddNote(mix, barStart + b * beat, 1.8 * beat, SynthVoice.MidiToHz(chord[0] - 24), 0.32f, 0.01, 2.2, Bass);
            // Arpeggio an octave up, in eighths.
            for (int e = 0; e < kArpeggio.Length; e++)
            {
                int tone = kArpeggio[e];
                int note = (tone == 3 ? chord[0] + 12 : chord[tone]) + 12;
                AddNote(mix, barStart + e * beat * 0.5, 0.9 * beat, SynthVoice.MidiToHz(note), 0.16f, 0.004, 5.0, Pluck);
            }
        }
        return SoundSynth.ToPcm(mix, kPeak);
    }

    private static float Pad(double phase) => SynthVoice.Sine(phase) + 0.2f * SynthVoice.Sine(2.0 * phase);
    private static float Bass(double phase) => 0.7f * SynthVoice.Sine(phase) + 0.3f * SynthVoice.Triangle(phase);
    private static float Pluck(double phase) => 0.75f * SynthVoice.Triangle(phase) + 0.25f * SynthVoice.Sine(2.0 * phase);

    // Adds one note; samples past the loop's end land at its start.
    private static void AddNote(float[] mix, double start, double length, double hz, float amp, double attack,
        double decay, Func<double, float> wave)
    {
        int first = (int)Math.Round(start * SoundSynth.kSampleRate);
        int count = (int)(length * SoundSynth.kSampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SoundSynth.kSampleRate;
            float env = SynthVoice.Envelope(t, attack, length, decay);
            // Release over the last fifth so pad and bass fade instead of stopping.
            double release = Math.Min(1.0, (length - t) / (length * 0.2));
            mix[(first + i) % mix.Length] += amp * env * (float)release * wave(hz * t);
        }
    }
}
