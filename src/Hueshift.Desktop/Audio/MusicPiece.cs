namespace Hueshift.Desktop.Audio;

/// <summary>
/// One of the game's pieces, as the synthesizer plays it: eight bars of chords with a bass, an arpeggio, a tune
/// and drums, each in the piece's own sound. Patterns are per bar in sixteenths ('x' a hit, '.' rest); the
/// arpeggio and tune name chord tones (0-2 the triad, 3 the root an octave up, '.' rest).
/// </summary>
public sealed class MusicPiece
{
    public enum VoiceEnum
    {
        SoftPad = 0,
        Organ = 1,
        Marimba = 2,
        Kalimba = 3,
        MusicBox = 4,
        Flute = 5,
        Lead = 6,
    }

    public required string Name { get; init; }
    public required double BeatsPerMinute { get; init; }
    /// <summary>One chord per bar: the bass note, then three chord tones (MIDI notes).</summary>
    public required int[][] Chords { get; init; }
    public required VoiceEnum Pad { get; init; }
    public required VoiceEnum Arpeggio { get; init; }
    public required VoiceEnum Tune { get; init; }
    /// <summary>Sixteen steps: which chord tone the arpeggio plays, an octave up.</summary>
    public required string ArpeggioSteps { get; init; }
    /// <summary>Two bars of sixteen steps: the tune, two octaves up over the chords; it repeats every two bars.</summary>
    public required string TuneSteps { get; init; }
    /// <summary>Sixteen steps each.</summary>
    public required string Kick { get; init; }
    public required string Snare { get; init; }
    public required string Hats { get; init; }
    /// <summary>Sixteen steps: where the bass plays its note (held to the next one).</summary>
    public required string BassSteps { get; init; }
    /// <summary>Semitones the third arrangement moves up, for a lift.</summary>
    public int LiftSemitones { get; init; } = 2;
}
