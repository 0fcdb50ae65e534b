using Hueshift.Game.Levels;

namespace Hueshift.Game.Audio;

/// <summary>
/// Music tracks as the audio queue carries them, and how loud each sits under the music setting. A level plays
/// its world's piece in one of <see cref="kVariations"/> arrangements (by its place in the world); a world's last
/// level plays the finale theme in that world's arrangement. Levels the catalogue does not know play
/// <see cref="kLevel"/>.
/// </summary>
public static class GameMusic
{
    public const int kNone = 0;
    public const int kMenu = 1;
    public const int kLevel = 2;

    /// <summary>The pieces, in the numbering of <see cref="LevelData.EnvironmentEnum"/> for the three worlds.</summary>
    public enum PieceEnum
    {
        Ocean = 0,
        Jungle = 1,
        Halloween = 2,
        Finale = 3,
    }

    public const int kVariations = 3;
    private const int kFirstPieceTrack = 16;
    private const int kTracksPerPiece = 4;

    // Music sits lower under play so the jump and pick-up sounds stay in front; lower still while paused.
    public const float kMenuGain = 1f;
    public const float kLevelGain = 0.7f;
    public const float kPausedGain = 0.4f;

    public static int PieceTrack(PieceEnum piece, int variation) =>
        kFirstPieceTrack + (int)piece * kTracksPerPiece + Math.Clamp(variation, 0, kVariations - 1);

    /// <summary>Which piece and arrangement a track is; false for the menu, the plain level loop and silence.</summary>
    public static bool TryReadPieceTrack(int track, out PieceEnum piece, out int variation)
    {
        int index = track - kFirstPieceTrack;
        piece = (PieceEnum)(index / kTracksPerPiece);
        variation = index % kTracksPerPiece;
        return index >= 0 && piece <= PieceEnum.Finale && variation < kVariations;
    }

    /// <summary>The track of level <paramref name="levelNum"/> (from 0) of a world set in <paramref name="world"/>.</summary>
    public static int ForLevel(LevelData.EnvironmentEnum world, int levelNum, bool lastOfWorld) =>
        lastOfWorld
            ? PieceTrack(PieceEnum.Finale, (int)world)
            : PieceTrack((PieceEnum)(int)world, Math.Max(levelNum, 0) % kVariations);

    /// <summary>The track for a loaded level scene, or <see cref="kLevel"/> for a level the catalogue does not list.</summary>
    public static int ForScene(LevelSceneInfo? info)
    {
        if (info?.Level is not { } level || info.Entry is not { WorldNum: >= 0 } entry) return kLevel;
        bool last = LevelCatalog.Find(entry.WorldNum, entry.LevelNum + 1) == null;
        return ForLevel(level.Music ?? level.Environment, entry.LevelNum, last);
    }
}
