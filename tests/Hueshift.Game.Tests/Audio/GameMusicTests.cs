/*
 * Checks how a level is turned into a music track number and how that number is read back.
 * ForLevel works from a world, a level number and whether it is the last level; ForScene takes the
 * same facts from a LevelSceneInfo. TryReadPieceTrack splits a track into piece and arrangement,
 * and refuses numbers that stand for no piece. The catalog tests need a host first, because they
 * create game objects to carry the level data.
 */
using Hueshift.Game.Audio;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Audio;

public sealed class GameMusicTests
{
    /// <summary>
    /// An ordinary level's arrangement is the remainder of its number divided by 3: level 4 gives 1
    /// and level 5 gives 2. For a last level the number does not count and the world decides: Ocean
    /// 0, Jungle 1, Halloween 2, so Ocean's level 23 gives 0.
    /// </summary>
    [Theory]
    [InlineData(LevelData.EnvironmentEnum.Ocean, 0, false, GameMusic.PieceEnum.Ocean, 0)]
    [InlineData(LevelData.EnvironmentEnum.Ocean, 4, false, GameMusic.PieceEnum.Ocean, 1)]
    [InlineData(LevelData.EnvironmentEnum.Jungle, 5, false, GameMusic.PieceEnum.Jungle, 2)]
    [InlineData(LevelData.EnvironmentEnum.Halloween, 1, false, GameMusic.PieceEnum.Halloween, 1)]
    [InlineData(LevelData.EnvironmentEnum.Ocean, 23, true, GameMusic.PieceEnum.Finale, 0)]
    [InlineData(LevelData.EnvironmentEnum.Jungle, 19, true, GameMusic.PieceEnum.Finale, 1)]
    [InlineData(LevelData.EnvironmentEnum.Halloween, 3, true, GameMusic.PieceEnum.Finale, 2)]
    public void A_level_plays_its_worlds_piece_in_an_arrangement_by_its_place_and_the_last_one_the_finale(
        LevelData.EnvironmentEnum world, int levelNum, bool last, GameMusic.PieceEnum piece, int arrangement)
    {
        int track = GameMusic.ForLevel(world, levelNum, last);
        Assert.True(GameMusic.TryReadPieceTrack(track, out var readPiece, out int readArrangement));
        // Reading the track back must return exactly what went in, so no two pairs of piece and
        // arrangement may share a number.
        Assert.Equal((piece, arrangement), (readPiece, readArrangement));
        Assert.NotEqual(GameMusic.kMenu, track);
        Assert.NotEqual(GameMusic.kNone, track);
    }

    /// <summary>
    /// Named tracks that are no piece and stray numbers alike must be refused, not read as the
    /// nearest piece.
    /// </summary>
    [Theory]
    [InlineData(GameMusic.kNone)]
    [InlineData(GameMusic.kMenu)]
    [InlineData(GameMusic.kLevel)]
    [InlineData(15)]
    [InlineData(19)]
    [InlineData(32)]
    public void Other_tracks_are_no_piece(int track) => Assert.False(GameMusic.TryReadPieceTrack(track, out _, out _));

    [Fact]
    public void Each_worlds_last_shipped_level_plays_the_finale_and_the_others_their_worlds_piece()
    {
        using var host = new Hueshift.Engine.Hosting.HeadlessHost();
        LevelCatalog.Reload();
        // Only entries with a world number of 0 or more count as shipped levels here; they must
        // form three worlds.
        var worlds = LevelCatalog.Entries.Where(e => e.WorldNum >= 0).GroupBy(e => e.WorldNum).ToList();
        Assert.Equal(3, worlds.Count);
        foreach (var world in worlds)
        {
            // The last level is the one with the highest number, so the order of the catalog's
            // entries does not matter.
            int last = world.Max(e => e.LevelNum);
            foreach (var entry in world)
            {
                var info = new Hueshift.Engine.Core.GameObject("info").AddComponent<LevelSceneInfo>();
                info._entry = entry;
                info._level = LevelParser.Load(entry.ResourcePath);
                Assert.True(GameMusic.TryReadPieceTrack(GameMusic.ForScene(info), out var piece, out _));
                // The cast relies on PieceEnum and EnvironmentEnum giving the same number to the
                // same world. A new or moved member in one of them needs the same change in the
                // other.
                var expected = entry.LevelNum == last ? GameMusic.PieceEnum.Finale : (GameMusic.PieceEnum)(int)info._level.Environment;
                Assert.Equal(expected, piece);
            }
        }
        // Without a LevelSceneInfo the general level track is the answer.
        Assert.Equal(GameMusic.kLevel, GameMusic.ForScene(null));
    }

    [Theory]
    [InlineData(null, GameMusic.PieceEnum.Halloween)]
    [InlineData("ocean", GameMusic.PieceEnum.Ocean)]
    [InlineData("jungle", GameMusic.PieceEnum.Jungle)]
    public void A_level_file_may_choose_another_worlds_piece_and_without_the_choice_plays_its_looks(string? music, GameMusic.PieceEnum expected)
    {
        using var host = new Hueshift.Engine.Hosting.HeadlessHost();
        LevelCatalog.Reload();
        // The environment is halloween in each case and only the music field varies. With null the
        // field is left out, so the piece must follow the environment; "ocean" must win over it.
        string json = "{ \"environment\": \"halloween\"," + (music == null ? "" : " \"music\": \"" + music + "\",")
            + " \"playerStart\": { \"position\": [0, 2] }, \"finish\": { \"position\": [20, 4] },"
            + " \"platforms\": [ { \"position\": [10, 1.5], \"size\": [24, 1], \"tag\": \"neutral\" } ] }";
        var info = new Hueshift.Engine.Core.GameObject("info").AddComponent<LevelSceneInfo>();
        // A user level borrows world 0's numbers; its file decides the piece.
        info._entry = LevelCatalog.Find(0, 2);
        info._level = LevelParser.Parse("music.json", System.Text.Encoding.UTF8.GetBytes(json));

        // The arrangement is ignored here, because the file's choice concerns only the piece.
        Assert.True(GameMusic.TryReadPieceTrack(GameMusic.ForScene(info), out var piece, out _));
        Assert.Equal(expected, piece);
    }
}
