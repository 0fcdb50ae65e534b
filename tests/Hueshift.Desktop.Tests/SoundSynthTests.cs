/*
 * Renders sound effects and music into arrays of 16-bit samples and judges the numbers: length,
 * peak, loudness (rms), and how the sound ends or loops. Measure supplies peak and rms to the
 * effect and music tests alike, while Pieces and Piece together feed one theory with each piece in
 * each arrangement. Rendering the same sound twice must give equal samples.
 */
using Hueshift.Desktop.Audio;
using Hueshift.Game.Audio;

namespace Hueshift.Desktop.Tests;

/// <summary>The synthesizer alone: no audio device needed.</summary>
public sealed class SoundSynthTests
{
    private static (int peak, double rms) Measure(short[] pcm)
    {
        int peak = 0;
        double sum = 0;
        foreach (short s in pcm)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        // Needs at least one sample: an empty array would divide zero by zero and give NaN.
        return (peak, Math.Sqrt(sum / pcm.Length));
    }

    [Fact]
    public void Every_effect_is_short_audible_unclipped_and_ends_without_a_click()
    {
        for (int id = 0; id < GameSounds.Count; id++)
        {
            short[] pcm = SoundSynth.Render(id);
            string name = GameSounds.kNames[id];
            // 20 ms .. 1 s; the level-complete screen's two long sounds up to 3 s (they are stopped on leaving).
            Assert.InRange(pcm.Length, SoundSynth.kSampleRate / 50, SoundSynth.kSampleRate * (GameSounds.IsLong(id) ? 3 : 1));
            var (peak, rms) = Measure(pcm);
            // The limit is 0.95 × 32767, about 31128, which leaves headroom below full scale.
            Assert.True(peak < short.MaxValue * 0.95, $"{name} peaks at {peak}");
            Assert.True(rms > 300, $"{name} is nearly silent (rms {rms:F0})");
            // A sound cut off far from zero is heard as a click, so the last sample must lie
            // within 199 of silence.
            Assert.True(Math.Abs((int)pcm[^1]) < 200, $"{name} stops on a click ({pcm[^1]})");
        }
        Assert.Equal(SoundSynth.Render(GameSounds.kLand), SoundSynth.Render(GameSounds.kLand)); // seeded noise
    }

    [Fact]
    public void The_music_loop_is_eight_bars_audible_unclipped_and_seamless()
    {
        short[] pcm = MusicSynth.Render();
        // Eight bars of four beats at 110 beats per minute: 32 × 60 / 110, about 17.45 seconds.
        double seconds = 8 * 4 * 60.0 / 110.0;
        Assert.Equal((int)Math.Round(seconds * SoundSynth.kSampleRate), pcm.Length);
        var (peak, rms) = Measure(pcm);
        Assert.True(peak < short.MaxValue * 0.95, $"peaks at {peak}");
        Assert.True(rms > 500, $"nearly silent (rms {rms:F0})");
        // The wrap from the last sample to the first is no bigger a step than the loop takes anyway.
        int maxStep = 0;
        // The largest jump between neighbouring samples is the yardstick for the seam; short
        // subtraction is done in int, so it cannot overflow.
        for (int i = 1; i < pcm.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= maxStep, $"seam step {Math.Abs(pcm[0] - pcm[^1])} > {maxStep}");
    }

    public static TheoryData<string, int> Pieces()
    {
        var data = new TheoryData<string, int>();
        // Rows carry a name rather than the piece, and Piece turns it back into one inside the
        // test.
        foreach (var name in new[] { "Ocean", "Jungle", "Halloween", "Finale" })
            for (int a = 0; a < GameMusic.kVariations; a++) data.Add(name, a);
        return data;
    }

    /// <summary>
    /// A name without an arm of its own yields Ocean, so a new name in Pieces needs an arm here
    /// too.
    /// </summary>
    private static MusicPiece Piece(string name) => name switch
    {
        "Jungle" => MusicPieces.Jungle,
        "Halloween" => MusicPieces.Halloween,
        "Finale" => MusicPieces.Finale,
        _ => MusicPieces.Ocean,
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_in_every_arrangement_is_eight_bars_at_its_tempo_audible_unclipped_and_seamless(string name, int arrangement)
    {
        var piece = Piece(name);
        short[] pcm = MusicSynth.Render(piece, arrangement);
        // The length follows the piece's own tempo: at 120 beats per minute, for example, 32 beats
        // would last 16 seconds.
        Assert.Equal((int)Math.Round(8 * 4 * 60.0 / piece.BeatsPerMinute * SoundSynth.kSampleRate), pcm.Length);
        var (peak, rms) = Measure(pcm);
        Assert.True(peak < short.MaxValue * 0.95, $"peaks at {peak}");
        Assert.True(rms > 500, $"nearly silent (rms {rms:F0})");
        int maxStep = 0;
        for (int i = 1; i < pcm.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(pcm[i] - pcm[i - 1]));
        Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= maxStep, $"seam step {Math.Abs(pcm[0] - pcm[^1])} > {maxStep}");
    }

    [Fact]
    public void The_pieces_patterns_are_whole_bars_and_their_arrangements_sound_different()
    {
        foreach (var piece in new[] { MusicPieces.Ocean, MusicPieces.Jungle, MusicPieces.Halloween, MusicPieces.Finale })
        {
            Assert.Equal(8, piece.Chords.Length);
            Assert.All(piece.Chords, c => Assert.Equal(4, c.Length));
            foreach (var steps in new[] { piece.ArpeggioSteps, piece.Kick, piece.Snare, piece.Hats, piece.BassSteps })
                Assert.Equal(16, steps.Length);
            Assert.Equal(32, piece.TuneSteps.Length);
            var takes = Enumerable.Range(0, GameMusic.kVariations).Select(a => MusicSynth.Render(piece, a)).ToList();
            // Each arrangement is compared with the one before it, sample by sample.
            for (int a = 1; a < takes.Count; a++)
                Assert.False(takes[a].AsSpan().SequenceEqual(takes[a - 1]), $"{piece.Name}: arrangements {a - 1} and {a} are the same");
        }
        Assert.Equal(MusicSynth.Render(MusicPieces.Jungle, 1), MusicSynth.Render(MusicPieces.Jungle, 1)); // seeded noise
    }
}
