namespace Hueshift.Desktop.Audio;

/// <summary>
/// The game's four pieces. Tempos fit the run: at 7.2 units a second a beat is 4 units of level at 108 BPM
/// (Ocean), 3.6 at 120 (Jungle), 4.5 at 96 (Halloween) and 3 at 144 (the finale), so a level can be laid out on
/// the beat (docs/audio.md).
/// </summary>
public static class MusicPieces
{
    /// <summary>Bright and rolling, F major: marimba arpeggios over a soft pad, a shaker on the off-beats.</summary>
    public static readonly MusicPiece Ocean = new()
    {
        Name = "Tidewater",
        BeatsPerMinute = 108,
        // F C Dm Bb | F C Bb C
        Chords = new[]
        {
            new[] { 41, 53, 57, 60 }, new[] { 36, 52, 55, 60 }, new[] { 38, 50, 53, 57 }, new[] { 34, 50, 53, 58 },
            new[] { 41, 53, 57, 60 }, new[] { 36, 52, 55, 60 }, new[] { 34, 50, 53, 58 }, new[] { 36, 52, 55, 60 },
        },
        Pad = MusicPiece.VoiceEnum.SoftPad,
        Arpeggio = MusicPiece.VoiceEnum.Marimba,
        Tune = MusicPiece.VoiceEnum.Flute,
        ArpeggioSteps = "0.1.2.3.2.1.0.2.",
        TuneSteps = "2...1...0.1.2...3.....2.1...0...",
        Kick = "x.......x.......",
        Snare = "................",
        Hats = "..x...x...x...x.",
        BassSteps = "x.......x...x...",
    };

    /// <summary>Busy and warm, A minor: kalimba in sixteenths, toms and a shaker, a syncopated bass.</summary>
    public static readonly MusicPiece Jungle = new()
    {
        Name = "Canopy",
        BeatsPerMinute = 120,
        // Am G F E | Am C G E
        Chords = new[]
        {
            new[] { 45, 57, 60, 64 }, new[] { 43, 55, 59, 62 }, new[] { 41, 53, 57, 60 }, new[] { 40, 56, 59, 64 },
            new[] { 45, 57, 60, 64 }, new[] { 48, 55, 60, 64 }, new[] { 43, 55, 59, 62 }, new[] { 40, 56, 59, 64 },
        },
        Pad = MusicPiece.VoiceEnum.SoftPad,
        Arpeggio = MusicPiece.VoiceEnum.Kalimba,
        Tune = MusicPiece.VoiceEnum.Marimba,
        ArpeggioSteps = "0.21.0.2.1.03.2.",
        TuneSteps = "3..2..1.0...1.2.2..1..0.....1...",
        Kick = "x.....x...x.....",
        Snare = "....x.......x..x",
        Hats = "x.xxx.xxx.xxx.xx",
        BassSteps = "x..x..x...x..x..",
        LiftSemitones = 3,
    };

    /// <summary>Slow and eerie, D minor with a major fifth chord: organ, a music box, a heartbeat for a drum.</summary>
    public static readonly MusicPiece Halloween = new()
    {
        Name = "Moonlit",
        BeatsPerMinute = 96,
        // Dm Bb Gm A | Dm F Gm A
        Chords = new[]
        {
            new[] { 38, 50, 53, 57 }, new[] { 34, 50, 53, 58 }, new[] { 43, 50, 55, 58 }, new[] { 45, 49, 52, 57 },
            new[] { 38, 50, 53, 57 }, new[] { 41, 48, 53, 57 }, new[] { 43, 50, 55, 58 }, new[] { 45, 49, 52, 57 },
        },
        Pad = MusicPiece.VoiceEnum.Organ,
        Arpeggio = MusicPiece.VoiceEnum.MusicBox,
        Tune = MusicPiece.VoiceEnum.MusicBox,
        ArpeggioSteps = "0...2...1...3...",
        TuneSteps = "3.......2...1...0.......1...2...",
        Kick = "x..x............",
        Snare = "................",
        Hats = "........x.......",
        BassSteps = "x...............",
        LiftSemitones = -2,
    };

    /// <summary>Driving, C minor rising to G: a lead over pumping bass and full drums, for each world's last run.</summary>
    public static readonly MusicPiece Finale = new()
    {
        Name = "Last Run",
        BeatsPerMinute = 144,
        // Cm Ab Eb Bb | Cm Ab Bb G
        Chords = new[]
        {
            new[] { 36, 48, 51, 55 }, new[] { 44, 48, 51, 56 }, new[] { 39, 51, 55, 58 }, new[] { 46, 50, 53, 58 },
            new[] { 36, 48, 51, 55 }, new[] { 44, 48, 51, 56 }, new[] { 46, 50, 53, 58 }, new[] { 43, 50, 55, 59 },
        },
        Pad = MusicPiece.VoiceEnum.SoftPad,
        Arpeggio = MusicPiece.VoiceEnum.Marimba,
        Tune = MusicPiece.VoiceEnum.Lead,
        ArpeggioSteps = "0.1.2.1.0.1.2.3.",
        TuneSteps = "0...2...3.2.1...2.1.0...2...3...",
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hats = "x.x.x.x.x.x.x.xx",
        BassSteps = "x.x.x.x.x.x.x.x.",
    };
}
