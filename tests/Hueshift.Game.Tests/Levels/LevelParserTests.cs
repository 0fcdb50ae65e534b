/*
 * Feeds small JSON levels to LevelParser and checks both what it accepts and the exact error text
 * for what it refuses. Many cases are cut from one good level: With swaps a piece of its text,
 * Utf8WithByte plants a bad byte, and the data methods pair the result with the message that the
 * theories compare. Parse takes text or bytes directly, while Load goes through the static
 * Resources root, so the test that moves that root must also restore it.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Levels;

public sealed class LevelParserTests
{
    /// <summary>
    /// Nothing is opened under this name; Parse puts it at the front of its messages.
    /// </summary>
    private const string kFile = "Levels/test.json";

    // A small level that is complete; each broken case replaces one piece of it.
    private const string kGood = """
        {
          "format": 1,
          "playerStart": { "position": [0, 3] },
          "finish": { "position": [20, 4] },
          "platforms": [
            { "position": [5, 2], "size": [12, 1], "tag": "neutral" },
            { "shape": "polygon", "position": [14, 2], "points": [[0, 0], [2, 0], [2, 1]], "tag": "red" }
          ]
        }
        """;

    /// <summary>
    /// Replace returns the text unchanged when it finds nothing, so a piece that no longer occurs
    /// in kGood would quietly test the good level. The assertion stops that. Every occurrence is
    /// replaced, so the piece to find should occur once.
    /// </summary>
    private static string With(string find, string replace)
    {
        Assert.Contains(find, kGood);
        return kGood.Replace(find, replace);
    }

    /// <summary>
    /// Pairs a broken file with its whole message: file, field path with indexes from 0, reason.
    /// The geometry follows from kGood. Platform 0 is centred on (5, 2) with size 12 by 1, so it
    /// covers y 1.5 to 2.5 and a start at (5, 2.2) is inside. Platform 1 is the triangle (14, 2),
    /// (16, 2), (16, 3), which holds (15.8, 2.1). A finish at x = 3 that is 6 wide has its left
    /// edge at 3 - 3 = 0, behind the chameleon's 0.25. The number 1e999 is beyond a double's range,
    /// and must be reported as out of range.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"tier\": 4 } ], \"platforms\": ["), "Levels/test.json: speedUps[0].tier: must be between 1 and 3" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"tier\": 1.5 } ], \"platforms\": ["), "Levels/test.json: speedUps[0].tier: expected a whole number" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"kind\": \"rocket\" } ], \"platforms\": ["), "Levels/test.json: speedUps[0].kind: expected one of boost, skate, slowTime" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"kind\": \"skate\", \"boost\": 3 } ], \"platforms\": ["), "Levels/test.json: speedUps[0].boost: only a boost has a boost" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"duration\": 3 } ], \"platforms\": ["), "Levels/test.json: speedUps[0].duration: a boost has no duration" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3], \"kind\": \"slowTime\", \"duration\": 60 } ], \"platforms\": ["), "Levels/test.json: speedUps[0].duration: must be between 0.1 and 10" },
        { With("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, -1] } ], \"platforms\": ["), "Levels/test.json: speedUps[0].position: must be above y = 0" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0]] } }"), "Levels/test.json: platforms[0].path.points: needs at least 2 points" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0], [0, 0]] } }"), "Levels/test.json: platforms[0].path.points: the path must go somewhere (its points are all in one place)" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0], [0, 2]], \"mode\": \"bounce\" } }"), "Levels/test.json: platforms[0].path.mode: expected one of pingPong, loop, once" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0], [0, 2]], \"phase\": 1.5 } }"), "Levels/test.json: platforms[0].path.phase: must be between 0 and 1" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0], [0, 80]] } }"), "Levels/test.json: platforms[0].path.points[1][1]: must be between -50 and 50" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"falling\": {}, \"path\": { \"points\": [[0, 0], [0, 2]] } }"), "Levels/test.json: platforms[0].path: a spring or falling platform cannot also move along a path" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"phantom\": { \"reveal\": 0.1 } }"), "Levels/test.json: platforms[0].phantom.reveal: must be between 0.5 and 50" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"phantom\": { \"fade\": 30 } }"), "Levels/test.json: platforms[0].phantom.fade: must be between 0 and 20" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"phantom\": { \"radius\": 3 } }"), "Levels/test.json: platforms[0].phantom.radius: unknown field" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"phantom\": {}, \"falling\": {} }"), "Levels/test.json: platforms[0].phantom: a phantom platform cannot also fall, hang on springs or be locked" },
        { With("\"tag\": \"neutral\" }", "\"tag\": \"neutral\", \"phantom\": {}, \"lock\": {} }"), "Levels/test.json: platforms[0].phantom: a phantom platform cannot also fall, hang on springs or be locked" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6], \"kinds\": [] } ], \"platforms\": ["), "Levels/test.json: areas[0].kinds: expected at least one of noAcceleration, noFriction, noGravity" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6] } ], \"platforms\": ["), "Levels/test.json: areas[0].kinds: missing" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6], \"kinds\": [\"noGravity\", \"noGravity\"] } ], \"platforms\": ["), "Levels/test.json: areas[0].kinds[1]: named twice" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6], \"kinds\": [\"slowMotion\"] } ], \"platforms\": ["), "Levels/test.json: areas[0].kinds[0]: expected one of noAcceleration, noFriction, noGravity" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"kinds\": [\"noGravity\"] } ], \"platforms\": ["), "Levels/test.json: areas[0].size: missing" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [0, 6], \"kinds\": [\"noGravity\"] } ], \"platforms\": ["), "Levels/test.json: areas[0].size[0]: must be between 0.01 and 1000" },
        { With("\"platforms\": [", "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6], \"kinds\": [\"noGravity\"], \"strength\": 2 } ], \"platforms\": ["), "Levels/test.json: areas[0].strength: unknown field" },
        { "", "Levels/test.json: the file is empty" },
        { "{ \"format\": 1,", "Levels/test.json: not valid JSON at line 1, column 14" },
        { "[1, 2]", "Levels/test.json: expected an object { ... }" },
        { With("\"format\": 1,", "\"format\": 2,"), "Levels/test.json: format: this game reads format 1" },
        { With("\"playerStart\": { \"position\": [0, 3] },", ""), "Levels/test.json: playerStart: missing" },
        { With("[0, 3]", "[0]"), "Levels/test.json: playerStart.position: expected [x, y]" },
        { With("[0, 3]", "[0, \"3\"]"), "Levels/test.json: playerStart.position[1]: expected a number" },
        { With("[0, 3]", "[0, -1]"), "Levels/test.json: playerStart.position: must be above y = 0, where the chameleon would die at once" },
        { With("\"position\": [0, 3] }", "\"position\": [0, 3], \"color\": \"green\" }"), "Levels/test.json: playerStart.color: expected one of red, blue" },
        { With("[20, 4]", "[-5, 4]"), "Levels/test.json: finish.position: must lie to the right of the player start" },
        { With(", \"size\": [12, 1]", ""), "Levels/test.json: platforms[0].size: missing" },
        { With("[12, 1]", "[12, 0]"), "Levels/test.json: platforms[0].size[1]: must be between 0.01 and 1000" },
        { With("\"tag\": \"neutral\"", "\"tag\": \"purple\""), "Levels/test.json: platforms[0].tag: expected one of neutral, red, blue, deadly, random" },
        { With("\"tag\": \"neutral\"", "\"tag\": \"neutral\", \"colour\": 1"), "Levels/test.json: platforms[0].colour: unknown field" },
        { With("\"tag\": \"neutral\"", "\"tag\": \"neutral\", \"tag\": \"red\""), "Levels/test.json: platforms[0].tag: appears twice" },
        { With("\"shape\": \"polygon\"", "\"shape\": \"circle\""), "Levels/test.json: platforms[1].shape: expected one of box, polygon" },
        { With("[[0, 0], [2, 0], [2, 1]]", "[[0, 0], [2, 0]]"), "Levels/test.json: platforms[1].points: needs at least 3 points" },
        { With("[[0, 0], [2, 0], [2, 1]]", "[[0, 0], [2, 0], [1, 0.5], [2, 2], [0, 2]]"), "Levels/test.json: platforms[1].points: must outline a convex shape with some area" },
        { With("[[0, 0], [2, 0], [2, 1]]", "[[0, 0], [1, 0], [2, 0]]"), "Levels/test.json: platforms[1].points: must outline a convex shape with some area" },
        { With("\"tag\": \"red\"", "\"tag\": \"random\", \"lock\": {}"), "Levels/test.json: platforms[1].lock: a random-colour platform cannot be locked" },
        { With("\"tag\": \"red\"", "\"tag\": \"red\", \"spring\": {}, \"falling\": {}"), "Levels/test.json: platforms[1].falling: a spring platform cannot also fall" },
        { With("\"tag\": \"red\"", "\"tag\": \"red\", \"falling\": { \"triggerDistance\": -1 }"), "Levels/test.json: platforms[1].falling.triggerDistance: must be between 0 and 1000" },
        { With("\"platforms\": [", "\"hangPoints\": [{ \"position\": [1, 5], \"target\": [1, 9], \"platform\": 7 }], \"platforms\": ["), "Levels/test.json: hangPoints[0].platform: there is no platform 7" },
        { With("\"platforms\": [", "\"coins\": [{ \"position\": [1, 1e999] }], \"platforms\": ["), "Levels/test.json: coins[0].position[1]: must be between -10000 and 10000" },
        { With("\"platforms\": [", "\"checkpoints\": [" + string.Join(", ", Enumerable.Repeat("{ \"position\": [1, 3] }", LevelParser.kMaxCheckpoints + 1)) + "], \"platforms\": ["),
            "Levels/test.json: checkpoints: more than " + LevelParser.kMaxCheckpoints + " entries" },
        { With("\"finish\": { \"position\": [20, 4] }", "\"finish\": { \"position\": [3, 4], \"size\": [6, 8] }"),
            "Levels/test.json: finish.position: the finish's left edge (x = 0) must lie to the right of the chameleon at the start (x = 0.25)" },
        { With("[0, 3]", "[5, 2.2]"), "Levels/test.json: platforms[0]: the player start (5, 2.2) is inside this platform" },
        { With("[0, 3]", "[15.8, 2.1]"), "Levels/test.json: platforms[1]: the player start (15.8, 2.1) is inside this platform" },
        { With("[0, 3]", "[0, 2.5]").Replace("\"tag\": \"neutral\"", "\"tag\": \"deadly\""),
            "Levels/test.json: platforms[0]: the player start (0, 2.5) is on deadly ground" },
        { With("[0, 3]", "[0, 2.5]").Replace("\"tag\": \"neutral\"", "\"tag\": \"neutral\", \"lock\": {}"),
            "Levels/test.json: platforms[0]: the player start (0, 2.5) is on deadly ground" },
        { With("\"platforms\": [", "\"debug\": { \"unlockAllPlatforms\": 1 }, \"platforms\": ["), "Levels/test.json: debug.unlockAllPlatforms: expected true or false" },
    };

    /// <summary>
    /// The near side of the limits in BrokenFiles. Platform 0 has its top at 2 + 0.5 = 2.5, so a
    /// start at 2.5 rests on it, 2.48 is 0.02 inside and still allowed, and 2.8 is clear of deadly
    /// ground by 0.3. A lock with default settings counts as deadly under the start, but one with a
    /// red locked tag does not. The last finish has its left edge at 1 - 0.5 = 0.5, just past 0.25.
    /// </summary>
    public static TheoryData<string> PlayableStarts() => new()
    {
        With("[0, 3]", "[0, 2.5]"),                                                             // resting on ground
        With("[0, 3]", "[0, 2.48]"),                                                            // a hair into it
        With("[0, 3]", "[0, 2.8]").Replace("\"tag\": \"neutral\"", "\"tag\": \"deadly\""),          // above deadly ground, not on it
        With("[0, 3]", "[0, 2.5]").Replace("\"tag\": \"neutral\"", "\"tag\": \"neutral\", \"lock\": { \"lockedTag\": \"red\" }"),
        With("\"finish\": { \"position\": [20, 4] }", "\"finish\": { \"position\": [1, 4], \"size\": [1, 8] }"), // finish just ahead
    };

    /// <summary>
    /// Parse throws on a refused level, so returning at all is the result that counts here.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayableStarts))]
    public void A_start_on_safe_ground_with_the_finish_ahead_is_playable(string json)
    {
        Assert.NotNull(LevelParser.Parse(kFile, json));
    }

    /// <summary>
    /// Uses bytes, because a C# string cannot carry a broken UTF-8 sequence. A damaged value is
    /// named by its field, but a damaged field name cannot be quoted, so the message gives the
    /// field before it. In platform 1 the name "tag" follows "points"; "format" is the first name,
    /// so there the start of the object is given.
    /// </summary>
    public static TheoryData<byte[], string> NotUtf8() => new()
    {
        { Utf8WithByte(kGood, "\"tag\": \"red\"", "\"t\u00ffg\": \"red\""), "Levels/test.json: platforms[1]: a field name after 'points': not UTF-8 text" },
        { Utf8WithByte(kGood, "\"format\"", "\"f\u00ffrmat\""), "Levels/test.json: a field name after the start of the object: not UTF-8 text" },
        { Utf8WithByte(kGood, "\"neutral\"", "\"neutr\u00ffl\""), "Levels/test.json: platforms[0].tag: not UTF-8 text" },
    };

    // Replaces text, then turns every U+00FF into a lone 0xFF byte, which UTF-8 never holds.
    private static byte[] Utf8WithByte(string json, string find, string replace)
    {
        // The same guard as in With: without a match there would be no bad byte in the file.
        Assert.Contains(find, json);
        // Latin-1 writes each character up to U+00FF as the one byte of that value. The rest of
        // the JSON is ASCII and so comes out just as UTF-8 would write it; a character above
        // U+00FF in a new case would be lost.
        var bytes = System.Text.Encoding.Latin1.GetBytes(json.Replace(find, replace));
        return bytes;
    }

    /// <summary>
    /// Goes through the overload of Parse that takes bytes, where the text has not been decoded
    /// yet.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void Text_that_is_not_utf8_is_named_by_its_field(byte[] file, string message)
    {
        Assert.Equal(message, Assert.Throws<LevelFormatException>(() => LevelParser.Parse(kFile, file)).Message);
    }

    /// <summary>
    /// Compares the whole message, so a change of wording, field path or index in the parser needs
    /// the same change in BrokenFiles. Where a file has more than one fault, the row also fixes
    /// which one is reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_one_error_naming_the_file_and_the_field(string json, string message)
    {
        // Throws accepts this exact exception type and no other, so a stray JSON or index
        // exception fails the case.
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(kFile, json));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The entry itself has a valid position, so the refusal rests on the list's name. The message
    /// therefore stops at "teleporters" and gives no index.
    /// </summary>
    [Fact]
    public void An_unknown_object_kind_refuses_the_whole_level()
    {
        string json = With("\"platforms\": [", "\"teleporters\": [{ \"position\": [3, 3] }], \"platforms\": [");
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(kFile, json));
        Assert.Equal("Levels/test.json: teleporters: unknown object kind", error.Message);
    }

    /// <summary>
    /// The values checked here are either missing from kGood, and so must be the parser's defaults,
    /// or worked out from what it does hold.
    /// </summary>
    [Fact]
    public void A_complete_file_reads_with_its_defaults()
    {
        var level = LevelParser.Parse(kFile, kGood);
        Assert.Equal(LevelData.ColorEnum.Blue, level.PlayerStartColor);
        Assert.Equal(LevelData.EnvironmentEnum.Ocean, level.Environment);
        Assert.Equal(LevelFinishData.kDefaultSize, level.Finish.Size);
        Assert.Equal(2, level.Platforms.Count);
        // Platform 0 names no shape, so box is the default.
        Assert.Equal(LevelPlatform.ShapeEnum.Box, level.Platforms[0].Shape);
        // A polygon gives no size, so it is taken from the extent of its points: x runs from 0 to
        // 2 and y from 0 to 1, which makes (2, 1).
        Assert.Equal(new System.Numerics.Vector2(2, 1), level.Platforms[1].Size);
        Assert.False(level.UnlockAllPlatforms);
    }

    /// <summary>
    /// Load finds files below the static Resources root, so the test points that root at a
    /// temporary folder of its own.
    /// </summary>
    [Fact]
    public void A_missing_or_oversized_file_is_refused_without_reading_it_whole()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        // Read before the try block, so that the finally block has the right value whatever fails
        // inside.
        string previousRoot = Resources.Root;
        try
        {
            Resources.SetRoot(folder);
            // One byte over the limit, the smallest size that must be refused. The content is not
            // JSON either, so getting the size message shows that the size is checked before the
            // text is parsed.
            File.WriteAllBytes(Path.Combine(folder, "Levels", "big.json"), new byte[LevelParser.kMaxFileBytes + 1]);
            Assert.Equal("Levels/none.json: no such level file",
                Assert.Throws<LevelFormatException>(() => LevelParser.Load("Levels/none.json")).Message);
            Assert.Equal("Levels/big.json: larger than " + LevelParser.kMaxFileBytes + " bytes",
                Assert.Throws<LevelFormatException>(() => LevelParser.Load("Levels/big.json")).Message);
            // A path that climbs out of the root gets the same message as a missing file, with the
            // name just as it was passed in.
            Assert.Equal("../x.json: no such level file",
                Assert.Throws<LevelFormatException>(() => LevelParser.Load("../x.json")).Message);
        }
        finally
        {
            // The root goes back before the folder is deleted, and also after a failed assertion,
            // because later tests read through the same static root.
            Resources.SetRoot(previousRoot);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Guards the shipped content as well as the parser: a level that fails to load, or the removal
    /// of the last level that uses a listed feature, breaks this test.
    /// </summary>
    [Fact]
    public void The_shipped_levels_read_and_together_use_every_kind_of_object()
    {
        var files = Resources.List("Levels", "*.json");
        Assert.True(files.Length >= 3, "expected at least three level files in Resources/Levels");
        // Load throws on the first bad file. ToList makes the loading happen once and here; a lazy
        // query would read the files again for each check below.
        var levels = files.Select(LevelParser.Load).ToList();
        var platforms = levels.SelectMany(l => l.Platforms).ToList();
        // Goes through the enum itself, so a newly added tag fails here until a shipped level uses
        // it.
        foreach (LevelPlatform.TagEnum tag in Enum.GetValues<LevelPlatform.TagEnum>())
            Assert.True(platforms.Any(p => p.Tag == tag), "no platform is tagged " + tag);
        Assert.Contains(platforms, p => p.Shape == LevelPlatform.ShapeEnum.Polygon);
        Assert.Contains(platforms, p => p.Rotation != 0);
        // The pattern also rules out null, so platforms without a lock are passed over. Both
        // values of HideOnUnlock need a level of their own.
        Assert.Contains(platforms, p => p.Lock is { HideOnUnlock: true });
        Assert.Contains(platforms, p => p.Lock is { HideOnUnlock: false });
        Assert.Contains(platforms, p => p.Spring != null);
        Assert.Contains(platforms, p => p.Falling != null);
        // Each checkpoint colour must occur, since one colour alone would leave the other unread.
        Assert.Contains(levels, l => l.Checkpoints.Any(c => c.Color == LevelData.ColorEnum.Red));
        Assert.Contains(levels, l => l.Checkpoints.Any(c => c.Color == LevelData.ColorEnum.Blue));
        Assert.Contains(levels, l => l.Coins.Count > 0);
        Assert.Contains(levels, l => l.Crystals.Count > 0);
        Assert.Contains(levels, l => l.AutoSwitchGates.Count > 0);
        Assert.Contains(levels, l => l.HangPoints.Count > 0);
        Assert.Contains(levels, l => l.Areas.Count > 0);
        Assert.Contains(levels, l => l.PlayerStartColor == LevelData.ColorEnum.Red);
        Assert.Contains(levels, l => l.Environment != LevelData.EnvironmentEnum.Ocean);
    }

    /// <summary>
    /// The kind names are written in mixed case on purpose. The "comment" field is accepted in an
    /// area, whereas BrokenFiles shows "strength" refused there as unknown.
    /// </summary>
    [Fact]
    public void An_area_reads_its_box_and_every_kind_it_names_in_any_case()
    {
        var level = LevelParser.Parse(kFile, With("\"platforms\": [",
            "\"areas\": [ { \"position\": [8, 4], \"size\": [4, 6], \"kinds\": [\"NoFriction\", \"noacceleration\"] }, "
            + "{ \"position\": [12, 4], \"size\": [2, 6], \"kinds\": [\"noGravity\"], \"comment\": \"float\" } ], \"platforms\": ["));
        Assert.Equal(2, level.Areas.Count);
        Assert.Equal(new System.Numerics.Vector2(8, 4), level.Areas[0].Position);
        Assert.Equal(new System.Numerics.Vector2(4, 6), level.Areas[0].Size);
        // Kinds is a set of flags, so the two names are joined with a bitwise or and their order
        // in the file does not matter.
        Assert.Equal(LevelArea.KindEnum.NoFriction | LevelArea.KindEnum.NoAcceleration, level.Areas[0].Kinds);
        Assert.Equal(LevelArea.KindEnum.NoGravity, level.Areas[1].Kinds);
    }

    /// <summary>
    /// Builds one file with a path on platform 0 and three pick-ups, each leaving out different
    /// fields, so that given values and defaults are checked side by side.
    /// </summary>
    [Fact]
    public void Bolts_and_platform_paths_are_read_with_their_defaults()
    {
        string json = With("\"tag\": \"neutral\" }",
                "\"tag\": \"neutral\", \"path\": { \"points\": [[0, 0], [3, 1]], \"mode\": \"loop\", \"phase\": 0.5 } }")
            .Replace("\"platforms\": [", "\"speedUps\": [ { \"position\": [8, 3] }, { \"position\": [9, 3], \"kind\": \"skate\", \"tier\": 2 }, "
                + "{ \"position\": [10, 3], \"kind\": \"slowTime\", \"tier\": 3, \"duration\": 1.5 } ], \"platforms\": [");
        var level = LevelParser.Parse(kFile, json);
        var path = level.Platforms[0].Path!;
        Assert.Equal(new[] { System.Numerics.Vector2.Zero, new System.Numerics.Vector2(3f, 1f) }, path.Points);
        Assert.Equal(LevelPlatformPath.ModeEnum.Loop, path.Mode);
        // The file gives no speed, so 1 is the default; mode and phase above and below it come
        // from the file.
        Assert.Equal(1f, path.Speed);
        Assert.Equal(0.5f, path.Phase);
        // A platform without a path has null here, not an empty path.
        Assert.Null(level.Platforms[1].Path);
        // Collection wants exactly three entries in file order. The first names neither kind nor
        // tier and becomes a boost of tier 1. A field that does not belong to a kind reads as 0:
        // duration for a boost, boost for the other two. The slowTime entry keeps its own 1.5 in
        // place of a default.
        Assert.Collection(level.SpeedUps,
            b => Assert.Equal((LevelSpeedUp.KindEnum.Boost, 1, LevelSpeedUp.kDefaultBoost, 0f), (b.Kind, b.Tier, b.Boost, b.Duration)),
            b => Assert.Equal((LevelSpeedUp.KindEnum.Skate, 2, 0f, LevelSpeedUp.kDefaultSkateDuration), (b.Kind, b.Tier, b.Boost, b.Duration)),
            b => Assert.Equal((LevelSpeedUp.KindEnum.SlowTime, 3, 0f, 1.5f), (b.Kind, b.Tier, b.Boost, b.Duration)));
    }

    /// <summary>
    /// Platform 0 gives a reveal distance and a path, and platform 1 an empty phantom object, so
    /// one default and then both defaults are filled in.
    /// </summary>
    [Fact]
    public void Phantom_platforms_are_read_with_their_defaults_and_may_move()
    {
        var level = LevelParser.Parse(kFile, With("\"tag\": \"neutral\" }",
            "\"tag\": \"neutral\", \"phantom\": { \"reveal\": 2.5 }, \"path\": { \"points\": [[0, 0], [0, 2]] } }")
            .Replace("\"tag\": \"red\" }", "\"tag\": \"red\", \"phantom\": {} }"));
        Assert.Equal((2.5f, LevelPhantom.kDefaultFade), (level.Platforms[0].Phantom!.Reveal, level.Platforms[0].Phantom!.Fade));
        Assert.Equal((LevelPhantom.kDefaultReveal, LevelPhantom.kDefaultFade), (level.Platforms[1].Phantom!.Reveal, level.Platforms[1].Phantom!.Fade));
        // A path may go with a phantom, unlike falling, springs or a lock, which BrokenFiles shows
        // refused.
        Assert.NotNull(level.Platforms[0].Path);
        // Platform 1 has no path, so being a phantom is enough to make it non-static.
        Assert.False(level.Platforms[1].IsStatic);
    }
}
