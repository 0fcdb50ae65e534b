namespace Hueshift.Desktop.Audio;

/// <summary>
/// Renders the game's music: the menu loop (eight bars at 110 BPM of a gentle I–vi–IV–V progression with a soft
/// pad, a bass on beats one and three and an eighth-note arpeggio) and the worlds' pieces
/// (<see cref="MusicPieces"/>) in their arrangements. Notes ringing past the end wrap round to the start, so
/// every loop is seamless. 16-bit mono PCM at <see cref="SoundSynth.kSampleRate"/>.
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

    /// <summary>
    /// A piece in one of its arrangements: 0 pad, bass, arpeggio and hats; 1 adds the tune and the kick; 2 adds
    /// the snare too and lifts the key by the piece's lift. The finale plays everything, its arrangement picking
    /// the arpeggio's voice and key per world.
    /// </summary>
    public static short[] Render(MusicPiece piece, int arrangement)
    {
        bool finale = ReferenceEquals(piece, MusicPieces.Finale);
        bool tune = finale || arrangement >= 1, kick = finale || arrangement >= 1, snare = finale || arrangement >= 2;
        int transpose = finale ? arrangement switch { 1 => 2, 2 => -3, _ => 0 } : arrangement >= 2 ? piece.LiftSemitones : 0;
        var arpVoice = finale ? arrangement switch { 1 => MusicPiece.VoiceEnum.Kalimba, 2 => MusicPiece.VoiceEnum.MusicBox, _ => MusicPiece.VoiceEnum.Marimba } : piece.Arpeggio;

        double beat = 60.0 / piece.BeatsPerMinute, step = beat / 4.0;
        int bars = piece.Chords.Length;
        var mix = new float[(int)Math.Round(bars * kBeatsPerBar * beat * SoundSynth.kSampleRate)];
        var noise = new Random(0x5EED);
        for (int bar = 0; bar < bars; bar++)
        {
            int[] chord = piece.Chords[bar];
            double barStart = bar * kBeatsPerBar * beat;
            for (int n = 1; n < chord.Length; n++)
                AddVoice(mix, piece.Pad, barStart, kBeatsPerBar * beat, chord[n] + transpose, 0.055f);
            for (int i = 0; i < 16; i++)
            {
                double at = barStart + i * step;
                if (piece.BassSteps[i] == 'x')
                {
                    int next = i + 1;
                    while (next < 16 && piece.BassSteps[next] != 'x') next++;
                    AddNote(mix, at, (next - i) * step * 0.95, SynthVoice.MidiToHz(chord[0] + transpose), 0.3f, 0.01, 2.2, Bass);
                }
                if (Tone(piece.ArpeggioSteps[i]) is int a)
                    AddVoice(mix, arpVoice, at, step * 3, ChordTone(chord, a) + 12 + transpose, 0.13f);
                if (tune && Tone(piece.TuneSteps[(bar % 2) * 16 + i]) is int t)
                    AddVoice(mix, piece.Tune, at, step * 4, ChordTone(chord, t) + 24 + transpose, 0.15f);
                if (kick && piece.Kick[i] == 'x') AddKick(mix, at);
                if (snare && piece.Snare[i] == 'x') AddNoiseHit(mix, at, 0.18, 16.0, 0.2f, noise, 0.4f);
                if (piece.Hats[i] == 'x') AddNoiseHit(mix, at, 0.05, 70.0, 0.07f, noise, 1f);
            }
        }
        return SoundSynth.ToPcm(mix, kPeak);
    }

    private static int? Tone(char c) => c is >= '0' and <= '3' ? c - '0' : null;

    private static int ChordTone(int[] chord, int tone) => tone == 3 ? chord[1] + 12 : chord[1 + tone];

    private static void AddVoice(float[] mix, MusicPiece.VoiceEnum voice, double start, double length, int note, float amp)
    {
        double hz = SynthVoice.MidiToHz(note);
        switch (voice)
        {
            case MusicPiece.VoiceEnum.Organ: AddNote(mix, start, length, hz, amp, 0.08, 0.15, Organ); break;
            case MusicPiece.VoiceEnum.Marimba: AddNote(mix, start, length, hz, amp, 0.003, 7.0, Marimba); break;
            case MusicPiece.VoiceEnum.Kalimba: AddNote(mix, start, length, hz, amp, 0.002, 6.0, Kalimba); break;
            case MusicPiece.VoiceEnum.MusicBox: AddNote(mix, start, length, hz * 2.0, amp * 0.8f, 0.002, 4.5, MusicBox); break;
            case MusicPiece.VoiceEnum.Flute: AddNote(mix, start, length, hz, amp, 0.06, 0.9, Flute); break;
            case MusicPiece.VoiceEnum.Lead: AddNote(mix, start, length, hz, amp * 0.8f, 0.01, 1.6, Lead); break;
            default: AddNote(mix, start, length, hz, amp, 0.35, 0.4, Pad); break;
        }
    }

    // A kick: a sine falling from about 140 Hz to 50, over a fifth of a second.
    private static void AddKick(float[] mix, double start)
    {
        int first = (int)Math.Round(start * SoundSynth.kSampleRate);
        int count = (int)(0.22 * SoundSynth.kSampleRate);
        double phase = 0.0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SoundSynth.kSampleRate;
            phase += (50.0 + 90.0 * Math.Exp(-t * 30.0)) / SoundSynth.kSampleRate;
            float env = SynthVoice.Envelope(t, 0.002, 0.22, 14.0);
            mix[(first + i) % mix.Length] += 0.5f * env * SynthVoice.Sine(phase);
        }
    }

    // Seeded noise with a fast decay: a snare (with some body) or a hat (brightened by taking the difference).
    private static void AddNoiseHit(float[] mix, double start, double length, double decay, float amp, Random noise, float brightness)
    {
        int first = (int)Math.Round(start * SoundSynth.kSampleRate);
        int count = (int)(length * SoundSynth.kSampleRate);
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SoundSynth.kSampleRate;
            float n = (float)(noise.NextDouble() * 2.0 - 1.0);
            float sample = brightness * (n - last) * 0.5f + (1f - brightness) * (n + 0.6f * SynthVoice.Sine(190.0 * t));
            last = n;
            mix[(first + i) % mix.Length] += amp * SynthVoice.Envelope(t, 0.001, length, decay) * sample;
        }
    }

    private static float Organ(double phase) => 0.6f * SynthVoice.Sine(phase) + 0.3f * SynthVoice.Sine(2.0 * phase) + 0.15f * SynthVoice.Sine(4.0 * phase);
    private static float Marimba(double phase) => 0.8f * SynthVoice.Sine(phase) + 0.2f * SynthVoice.Sine(4.0 * phase);
    private static float Kalimba(double phase) => 0.7f * SynthVoice.Triangle(phase) + 0.3f * SynthVoice.Sine(3.0 * phase);
    private static float MusicBox(double phase) => 0.7f * SynthVoice.Sine(phase) + 0.25f * SynthVoice.Sine(3.0 * phase) + 0.1f * SynthVoice.Sine(5.04 * phase);
    private static float Flute(double phase) => 0.85f * SynthVoice.Sine(phase) + 0.15f * SynthVoice.Triangle(2.0 * phase);
    private static float Lead(double phase) => 0.5f * SynthVoice.Triangle(phase) + 0.3f * SynthVoice.Sine(phase) + 0.2f * SynthVoice.Square(phase, 0.3);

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
