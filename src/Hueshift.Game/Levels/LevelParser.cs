/*
 * Turns the bytes of a level's JSON file into a LevelData, or throws. Load fetches the bytes from
 * the resources, and every public entry ends in the private Parse, which checks size, encoding and
 * syntax before it passes the root element to Read. Read fetches the fields through one
 * LevelJsonReader and leaves nested objects to the Read helpers, which get the path of their
 * object for messages. LevelValidator then checks the finished level, unless the caller asked to
 * skip its rules. The class holds no changing state, but the order of its word lists matters: the
 * index of a word is cast to an enum value or turned into a flag.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Hueshift.Engine.IO;

namespace Hueshift.Game.Levels;

/// <summary>
/// Reads level files (see docs/level-format.md). The whole file is read and checked before anything is built,
/// so a level is either complete or refused with one <see cref="LevelFormatException"/>.
/// </summary>
public static class LevelParser
{
    // What the longest level could use many times over, and no more: every object costs bodies, meshes and
    // draw work, so the limits keep a valid file from exhausting the game (docs/level-format.md, "Limits").
    public const int kMaxFileBytes = 256 << 10;
    /// <summary>
    /// Also the upper bound for the platform index of a hang point.
    /// </summary>
    public const int kMaxPlatforms = 1024;
    public const int kMaxCheckpoints = 128;
    public const int kMaxCoins = 1024;
    public const int kMaxCrystals = 256;
    public const int kMaxSpeedUps = 256;
    public const int kMaxAutoSwitchGates = 256;
    public const int kMaxHangPoints = 256;
    public const int kMaxAreas = 256;
    public const int kMaxTutorialRegions = 64;
    /// <summary>The most any list may hold (the largest of the limits above).</summary>
    public const int kMaxObjectsPerList = kMaxPlatforms;
    /// <summary>
    /// Counted per platform, not per level.
    /// </summary>
    public const int kMaxSpringAnchors = 4;

    /// <summary>
    /// A field must be listed here as well as read in Read: ExpectObject refuses a file with any
    /// name outside this list, so a new field that is only added to Read makes every file using it
    /// fail.
    /// </summary>
    private static readonly string[] kTopFields =
    {
        "format", "name", "comment", "environment", "music", "playerStart", "finish", "debug",
        "platforms", "checkpoints", "coins", "crystals", "speedUps", "autoSwitchGates", "hangPoints", "areas", "tutorial",
    };
    /// <summary>
    /// "comment" is allowed here but not read, so its value is not checked; the same holds for the
    /// finish, checkpoints, pickups, gates, areas and hang points.
    /// </summary>
    private static readonly string[] kStartFields = { "position", "color", "comment" };
    private static readonly string[] kFinishFields = { "position", "size", "comment" };
    /// <summary>
    /// There is no "comment" here, so one inside "debug" is refused as an unknown field.
    /// </summary>
    private static readonly string[] kDebugFields = { "showAllSpeedUpPickups", "hideAllObjectivePickups", "unlockAllPlatforms" };
    /// <summary>
    /// Holds the fields of both shapes; ReadPlatform refuses "points" on a box and "size" on a
    /// polygon itself.
    /// </summary>
    private static readonly string[] kPlatformFields = { "shape", "position", "size", "points", "rotation", "tag", "lock", "spring", "falling", "path", "phantom", "comment" };
    private static readonly string[] kPathFields = { "points", "speed", "mode", "phase" };
    // Same order as LevelPlatformPath.ModeEnum.
    private static readonly string[] kPathModeWords = { "pingPong", "loop", "once" };
    /// <summary>
    /// Holds the fields of all kinds; ReadSpeedUp decides whether "boost" or "duration" fits the
    /// kind.
    /// </summary>
    private static readonly string[] kSpeedUpFields = { "position", "kind", "tier", "boost", "duration", "comment" };
    // Same order as LevelSpeedUp.KindEnum.
    private static readonly string[] kSpeedUpKindWords = { "boost", "skate", "slowTime" };
    private static readonly string[] kLockFields = { "lockedTag", "hideOnUnlock" };
    private static readonly string[] kSpringFields = { "anchors" };
    private static readonly string[] kFallingFields = { "triggerDistance", "disableDistance" };
    private static readonly string[] kPhantomFields = { "reveal", "fade" };
    private static readonly string[] kCheckpointFields = { "position", "color", "size", "comment" };
    private static readonly string[] kPickupFields = { "position", "comment" };
    private static readonly string[] kGateFields = { "position", "size", "comment" };
    private static readonly string[] kAreaFields = { "position", "size", "kinds", "comment" };
    // Same bit order as LevelArea.KindEnum.
    private static readonly string[] kAreaKindWords = { "noAcceleration", "noFriction", "noGravity" };
    private static readonly string[] kHangFields = { "position", "target", "platform", "comment" };
    private static readonly string[] kTutorialFields = { "controller", "showControls", "regions", "comment" };
    private static readonly string[] kTutorialRegionFields = { "id", "x", "width", "timeScale", "prompt", "comment" };
    // Same order as LevelTutorial.ControllerEnum.
    private static readonly string[] kTutorialControllerWords = { "intro", "tutorial1", "tutorial2" };
    /// <summary>
    /// The lower limit lies above zero, so no file can give a region a time scale of 0.
    /// </summary>
    private const float kMinTutorialTimeScale = 0.05f;
    private const float kMaxTutorialTimeScale = 2f;

    /// <summary>
    /// Same order as LevelData.EnvironmentEnum, whose numbers start at 0; used for both
    /// "environment" and "music".
    /// </summary>
    private static readonly string[] kEnvironmentWords = { "ocean", "jungle", "halloween" };
    /// <summary>
    /// Same order as LevelData.ColorEnum, but that enum starts at 1, so ReadColor adds 1 to the
    /// index.
    /// </summary>
    private static readonly string[] kColorWords = { "red", "blue" };
    /// <summary>
    /// The index is cast to LevelPlatform.ShapeEnum, so a reordered list would swap the shapes.
    /// </summary>
    private static readonly string[] kShapeWords = { "box", "polygon" };
    // Same order as LevelPlatform.TagEnum.
    private static readonly string[] kTagWords = { "neutral", "red", "blue", "deadly", "random" };
    /// <summary>
    /// The first four words of kTagWords in the same order, so the index casts to the same TagEnum
    /// value. "random" is left out and therefore refused as a locked tag.
    /// </summary>
    private static readonly string[] kLockTagWords = { "neutral", "red", "blue", "deadly" };

    /// <summary>
    /// Limits sizes, and also how far polygon points and spring anchors may lie from zero on each
    /// axis and how large the falling distances may be.
    /// </summary>
    private const float kMaxSize = 1000f;
    /// <summary>
    /// Keeps zero and negative sizes out of the level.
    /// </summary>
    private const float kMinSize = 0.01f;

    /// <summary>Reads and checks a level file from the game's resources.</summary>
    public static LevelData Load(string resourcePath)
    {
        // Gives a missing file its own plain message. The file can still vanish before the read
        // below, which is why ResourceNotFoundException is caught there too.
        if (!Resources.Exists(resourcePath))
            throw new LevelFormatException(resourcePath, string.Empty, "no such level file");
        byte[] bytes;
        try
        {
            // The limit goes along with the read, so an oversized file is refused by the loader
            // and not only after it is in memory.
            bytes = Resources.LoadBytes(resourcePath, kMaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            throw new LevelFormatException(resourcePath, string.Empty, e.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ResourceNotFoundException)
        {
            throw new LevelFormatException(resourcePath, string.Empty, "could not be read (" + e.Message + ")");
        }
        return Parse(resourcePath, bytes);
    }

    /// <summary>
    /// The text is encoded first, so the size limit counts UTF-8 bytes and not characters: an "é"
    /// counts as two.
    /// </summary>
    public static LevelData Parse(string sourcePath, string json) => Parse(sourcePath, Encoding.UTF8.GetBytes(json));

    public static LevelData Parse(string sourcePath, ReadOnlySpan<byte> utf8) => Parse(sourcePath, utf8, checkRules: true);

    /// <summary>
    /// Reads every field as <see cref="Parse(string, ReadOnlySpan{byte})"/> does but leaves out
    /// <see cref="LevelValidator"/>'s rules: the editor opens a level that is still being made and shows those
    /// problems at their objects instead.
    /// </summary>
    public static LevelData ParseWithoutRules(string sourcePath, ReadOnlySpan<byte> utf8) => Parse(sourcePath, utf8, checkRules: false);

    /// <summary>
    /// The steps run from cheap to costly, and each relies on the one before: size, byte order
    /// mark, emptiness, text, syntax, fields, rules. The first failure ends the parse, so a caller
    /// learns of one problem at a time.
    /// </summary>
    private static LevelData Parse(string sourcePath, ReadOnlySpan<byte> utf8, bool checkRules)
    {
        // Needed here as well as in Load, because the public overloads accept bytes from anywhere.
        // The limit is 256 << 10 = 262144 bytes, and a file of exactly that size passes.
        if (utf8.Length > kMaxFileBytes)
            throw new LevelFormatException(sourcePath, string.Empty, "larger than " + kMaxFileBytes + " bytes");
        // Cuts off a UTF-8 byte order mark, which the JSON parser would refuse. It comes before
        // the emptiness check so that a file holding nothing but the mark is reported as empty.
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        // Only spaces are trimmed; a file of bare line ends gets past this check and is refused as
        // invalid JSON.
        if (utf8.Trim((byte)' ').IsEmpty)
            throw new LevelFormatException(sourcePath, string.Empty, "the file is empty");

        // The format itself nests at most six deep (root, platforms, platform, path, points, one
        // [x, y]), so 16 leaves room while deeper nesting ends as a JsonException. Comments and
        // trailing commas are accepted, as levels are also written by hand.
        var options = new JsonDocumentOptions { MaxDepth = 16, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        JsonDocument document;
        try
        {
            // Runs with the same depth, comment and comma settings as the parse below, so both
            // passes accept the same syntax. What it returns takes the field's place in the
            // message. It stands inside the try so that a JsonException from either pass is
            // reported with line and column.
            string? badText = LevelTextCheck.FirstInvalidText(utf8,
                new JsonReaderOptions { MaxDepth = options.MaxDepth, CommentHandling = options.CommentHandling, AllowTrailingCommas = true });
            if (badText != null)
                throw new LevelFormatException(sourcePath, badText, "not UTF-8 text");
            // JsonDocument needs memory that can outlive this call, which a span cannot give, so
            // the bytes are copied.
            document = JsonDocument.Parse(utf8.ToArray(), options);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new LevelFormatException(sourcePath, string.Empty, "not valid JSON at line " + line + ", column " + column);
        }
        // Elements are only valid until the document is disposed. Read copies every value into the
        // LevelData, so the level can leave this block while no JsonElement may.
        using (document)
        {
            LevelData level;
            try
            {
                // A LevelFormatException derives directly from Exception, so the filter below lets
                // it through with its field name intact.
                level = Read(new LevelJsonReader(sourcePath), document.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // Every check above names its field; this only keeps a reader surprise from escaping bare.
                throw new LevelFormatException(sourcePath, string.Empty, "could not be read (" + e.Message + ")");
            }
            // Works on the finished level and stands outside the try, so what it throws reaches
            // the caller unwrapped.
            if (checkRules) LevelValidator.Validate(level);
            return level;
        }
    }

    /// <summary>
    /// Reads the fields in a fixed order, whatever their order in the file. With several mistakes
    /// in one file, this order decides which is reported. Nothing is returned until all fields have
    /// been read, so a throw leaves no half-filled level behind.
    /// </summary>
    private static LevelData Read(LevelJsonReader r, JsonElement root)
    {
        r.ExpectObject(root, string.Empty, kTopFields, "unknown object kind");

        // Optional: a file without "format" is read as the current one.
        if (r.TryGet(root, "format", out var format))
        {
            float version = r.Number(format, "format", 0, 1000);
            // Compared as a float, so 1.0 passes while 1.5 is refused instead of being cut down to
            // 1.
            if (version != LevelData.kFormatVersion)
                throw r.Error("format", "this game reads format " + LevelData.kFormatVersion);
        }
        string name = r.TryGet(root, "name", out var nameValue) ? r.Text(nameValue, "name") : string.Empty;
        // A level's comment becomes its description and may hold 10000 characters; the name keeps
        // the reader's default of 200.
        string levelComment = r.TryGet(root, "comment", out var comment) ? r.Text(comment, "comment", 10000) : string.Empty;
        var environment = r.TryGet(root, "environment", out var env)
            ? (LevelData.EnvironmentEnum)r.Choice(env, "environment", kEnvironmentWords)
            : LevelData.EnvironmentEnum.Ocean;
        // Stays null when absent instead of copying the environment, so the level still shows that
        // the file made no choice.
        LevelData.EnvironmentEnum? music = r.TryGet(root, "music", out var musicValue)
            ? (LevelData.EnvironmentEnum)r.Choice(musicValue, "music", kEnvironmentWords)
            : null;

        var start = r.Require(root, string.Empty, "playerStart");
        r.ExpectObject(start, "playerStart", kStartFields);
        Vector2 startPos = r.RequireVector(start, "playerStart", "position");
        var startColor = ReadColor(r, start, "playerStart");

        // The finish and its position are required; only the size has a default.
        var finish = r.Require(root, string.Empty, "finish");
        r.ExpectObject(finish, "finish", kFinishFields);
        var finishData = new LevelFinishData
        {
            Position = r.RequireVector(finish, "finish", "position"),
            Size = r.OptionalVector(finish, "finish", "size", LevelFinishData.kDefaultSize, kMinSize, kMaxSize),
        };

        // Without a "debug" object all three flags stay off, and each can be set alone.
        bool showAll = false, hideAll = false, unlockAll = false;
        if (r.TryGet(root, "debug", out var debug))
        {
            r.ExpectObject(debug, "debug", kDebugFields);
            showAll = r.OptionalBool(debug, "debug", "showAllSpeedUpPickups", false);
            hideAll = r.OptionalBool(debug, "debug", "hideAllObjectivePickups", false);
            unlockAll = r.OptionalBool(debug, "debug", "unlockAllPlatforms", false);
        }

        // The only list that must be present. It may be empty as far as this step is concerned, as
        // only the upper limit is checked.
        var platformList = r.List(r.Require(root, string.Empty, "platforms"), "platforms", kMaxPlatforms);
        var platforms = new List<LevelPlatform>(platformList.GetArrayLength());
        int index = 0;
        foreach (var item in platformList.EnumerateArray())
            platforms.Add(ReadPlatform(r, item, LevelJsonReader.Item("platforms", index++)));

        var checkpoints = new List<LevelCheckpoint>();
        // The callback adds to the list declared above; if the file has no "checkpoints" it never
        // runs and the list stays empty.
        ForEach(r, root, "checkpoints", kMaxCheckpoints, (item, path) =>
        {
            r.ExpectObject(item, path, kCheckpointFields);
            checkpoints.Add(new LevelCheckpoint
            {
                Position = r.RequireVector(item, path, "position"),
                Color = ReadColor(r, item, path),
                Size = r.OptionalVector(item, path, "size", LevelCheckpoint.kDefaultSize, kMinSize, kMaxSize),
            });
        });

        // Coins and crystals have the same form in the file and differ only in their limit.
        var coins = ReadPickups(r, root, "coins", kMaxCoins);
        var crystals = ReadPickups(r, root, "crystals", kMaxCrystals);

        var speedUps = new List<LevelSpeedUp>();
        ForEach(r, root, "speedUps", kMaxSpeedUps, (item, path) => speedUps.Add(ReadSpeedUp(r, item, path)));

        var gates = new List<LevelGate>();
        ForEach(r, root, "autoSwitchGates", kMaxAutoSwitchGates, (item, path) =>
        {
            r.ExpectObject(item, path, kGateFields);
            gates.Add(new LevelGate
            {
                Position = r.RequireVector(item, path, "position"),
                Size = r.OptionalVector(item, path, "size", LevelGate.kDefaultSize, kMinSize, kMaxSize),
            });
        });

        var hangPoints = new List<LevelHangPoint>();
        ForEach(r, root, "hangPoints", kMaxHangPoints, (item, path) =>
        {
            r.ExpectObject(item, path, kHangFields);
            // The cast cuts off decimals, so 2.5 is stored as 2 for a moment; the check below then
            // refuses the file. The index is not compared here with the number of platforms read.
            hangPoints.Add(new LevelHangPoint
            {
                Position = r.RequireVector(item, path, "position"),
                Target = r.RequireVector(item, path, "target"),
                Platform = (int)r.OptionalNumber(item, path, "platform", -1, -1, kMaxPlatforms),
            });
            // Looks at the raw value again, because the fraction is already lost in the int: -0.5
            // became 0, but its floor is -1, so it is refused. TryGetDouble throws on non-numbers;
            // OptionalNumber above has already ruled those out.
            if (r.TryGet(item, "platform", out var p) && p.TryGetDouble(out double d) && d != Math.Floor(d))
                throw r.Error(LevelJsonReader.Child(path, "platform"), "expected a whole number");
        });

        var areas = new List<LevelArea>();
        ForEach(r, root, "areas", kMaxAreas, (item, path) =>
        {
            r.ExpectObject(item, path, kAreaFields);
            // Unlike a gate or a checkpoint, an area has no default size, so position, size and
            // kinds must all be in the file.
            areas.Add(new LevelArea
            {
                Position = r.RequireVector(item, path, "position"),
                Size = r.RequireVector(item, path, "size", kMinSize, kMaxSize),
                Kinds = ReadAreaKinds(r, item, path),
            });
        });

        LevelTutorial? tutorial = r.TryGet(root, "tutorial", out var tutorialValue) ? ReadTutorial(r, tutorialValue) : null;

        // The lists are handed over without a copy; the callbacks that fill them have all run by
        // now.
        return new LevelData
        {
            SourcePath = r.SourcePath,
            Name = name,
            Comment = levelComment,
            Environment = environment,
            Music = music,
            PlayerStart = startPos,
            PlayerStartColor = startColor,
            Finish = finishData,
            ShowAllSpeedUpPickups = showAll,
            HideAllObjectivePickups = hideAll,
            UnlockAllPlatforms = unlockAll,
            Platforms = platforms,
            Checkpoints = checkpoints,
            Coins = coins,
            Crystals = crystals,
            SpeedUps = speedUps,
            AutoSwitchGates = gates,
            HangPoints = hangPoints,
            Areas = areas,
            Tutorial = tutorial,
        };
    }

    /// <summary>
    /// The path is a constant because a tutorial stands only at the root. An empty object is valid
    /// and gives the Intro controller, no controls shown and no regions.
    /// </summary>
    private static LevelTutorial ReadTutorial(LevelJsonReader r, JsonElement tutorial)
    {
        const string path = "tutorial";
        r.ExpectObject(tutorial, path, kTutorialFields);
        var controller = r.TryGet(tutorial, "controller", out var c)
            ? (LevelTutorial.ControllerEnum)r.Choice(c, LevelJsonReader.Child(path, "controller"), kTutorialControllerWords)
            : LevelTutorial.ControllerEnum.Intro;
        bool showControls = r.OptionalBool(tutorial, path, "showControls", false);
        // Called only for its checks: a comment must be text of at most 1000 characters, but it is
        // not kept in the level.
        if (r.TryGet(tutorial, "comment", out var comment)) r.Text(comment, LevelJsonReader.Child(path, "comment"), 1000);

        var regions = new List<LevelTutorialRegion>();
        if (r.TryGet(tutorial, "regions", out var list))
        {
            string listPath = LevelJsonReader.Child(path, "regions");
            // The returned element is the same list, so only the check matters here. It comes
            // before the loop, so an overlong list is refused before any region is read.
            r.List(list, listPath, kMaxTutorialRegions);
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                string itemPath = LevelJsonReader.Item(listPath, index++);
                r.ExpectObject(item, itemPath, kTutorialRegionFields);
                if (r.TryGet(item, "comment", out var regionComment)) r.Text(regionComment, LevelJsonReader.Child(itemPath, "comment"), 1000);
                // Only "x" and "width" are required. A missing id or prompt becomes an empty
                // string, and a missing time scale becomes 1. Two regions with the same id are not
                // noticed here.
                regions.Add(new LevelTutorialRegion
                {
                    ID = r.TryGet(item, "id", out var id) ? r.Text(id, LevelJsonReader.Child(itemPath, "id")) : string.Empty,
                    X = r.Number(r.Require(item, itemPath, "x"), LevelJsonReader.Child(itemPath, "x")),
                    Width = r.Number(r.Require(item, itemPath, "width"), LevelJsonReader.Child(itemPath, "width"), kMinSize, kMaxSize),
                    TimeScale = r.OptionalNumber(item, itemPath, "timeScale", 1f, kMinTutorialTimeScale, kMaxTutorialTimeScale),
                    Prompt = r.TryGet(item, "prompt", out var prompt) ? r.Text(prompt, LevelJsonReader.Child(itemPath, "prompt")) : string.Empty,
                });
            }
        }
        return new LevelTutorial { Controller = controller, ShowControls = showControls, Regions = regions };
    }

    /// <summary>
    /// The + 1 turns the index of the word into the enum's number: "red" is 0 and becomes Red = 1,
    /// "blue" is 1 and becomes Blue = 2. Without the field the colour is Blue, matching the
    /// defaults in LevelData and LevelCheckpoint.
    /// </summary>
    private static LevelData.ColorEnum ReadColor(LevelJsonReader r, JsonElement obj, string path) =>
        r.TryGet(obj, "color", out var color)
            ? (LevelData.ColorEnum)(r.Choice(color, LevelJsonReader.Child(path, "color"), kColorWords) + 1)
            : LevelData.ColorEnum.Blue;

    /// <summary>An area names at least one kind, each at most once: an area that changes nothing is a mistake.</summary>
    private static LevelArea.KindEnum ReadAreaKinds(LevelJsonReader r, JsonElement item, string path)
    {
        string listPath = LevelJsonReader.Child(path, "kinds");
        // At most as many entries as there are words, so a list of four is refused for its length
        // before its repeats are looked at.
        var list = r.List(r.Require(item, path, "kinds"), listPath, kAreaKindWords.Length);
        var kinds = LevelArea.KindEnum.None;
        int index = 0;
        foreach (var word in list.EnumerateArray())
        {
            string wordPath = LevelJsonReader.Item(listPath, index++);
            // The index becomes a bit: "noAcceleration" is 1 << 0 = 1, "noFriction" 1 << 1 = 2,
            // "noGravity" 1 << 2 = 4. The first and the last together give 5.
            var kind = (LevelArea.KindEnum)(1 << r.Choice(word, wordPath, kAreaKindWords));
            if ((kinds & kind) != 0) throw r.Error(wordPath, "named twice");
            kinds |= kind;
        }
        // Only an empty list gets here with None, as every accepted word sets a bit.
        if (kinds == LevelArea.KindEnum.None) throw r.Error(listPath, "expected at least one of " + string.Join(", ", kAreaKindWords));
        return kinds;
    }

    /// <summary>
    /// The kind is read first, because it decides whether the file may give a boost or a duration
    /// and which default duration applies.
    /// </summary>
    private static LevelSpeedUp ReadSpeedUp(LevelJsonReader r, JsonElement item, string path)
    {
        r.ExpectObject(item, path, kSpeedUpFields);
        var kind = r.TryGet(item, "kind", out var kindValue)
            ? (LevelSpeedUp.KindEnum)r.Choice(kindValue, LevelJsonReader.Child(path, "kind"), kSpeedUpKindWords)
            : LevelSpeedUp.KindEnum.Boost;
        float tier = r.OptionalNumber(item, path, "tier", LevelSpeedUp.kMinTier, LevelSpeedUp.kMinTier, LevelSpeedUp.kMaxTier);
        // Refuses a fraction such as 1.5, so the cast to int further down loses nothing.
        if (tier != MathF.Floor(tier)) throw r.Error(LevelJsonReader.Child(path, "tier"), "expected a whole number");
        // A field that does not fit the kind is refused, not ignored, so a level maker sees that
        // it would have no effect. Set to null it counts as absent and passes.
        if (kind != LevelSpeedUp.KindEnum.Boost && r.TryGet(item, "boost", out _))
            throw r.Error(LevelJsonReader.Child(path, "boost"), "only a boost has a boost");
        if (kind == LevelSpeedUp.KindEnum.Boost && r.TryGet(item, "duration", out _))
            throw r.Error(LevelJsonReader.Child(path, "duration"), "a boost has no duration");
        // Also computed for a boost, where it is not used.
        float defaultDuration = kind == LevelSpeedUp.KindEnum.SlowTime ? LevelSpeedUp.kDefaultSlowTimeDuration : LevelSpeedUp.kDefaultSkateDuration;
        if (r.TryGet(item, "comment", out var comment)) r.Text(comment, LevelJsonReader.Child(path, "comment"), 1000);
        // The value that does not belong to the kind is set to 0: a boost has Duration 0, and the
        // other kinds have Boost 0.
        return new LevelSpeedUp
        {
            Position = r.RequireVector(item, path, "position"),
            Kind = kind,
            Tier = (int)tier,
            Boost = kind == LevelSpeedUp.KindEnum.Boost
                ? r.OptionalNumber(item, path, "boost", LevelSpeedUp.kDefaultBoost, 0.1f, LevelSpeedUp.kMaxBoost)
                : 0f,
            Duration = kind == LevelSpeedUp.KindEnum.Boost
                ? 0f
                : r.OptionalNumber(item, path, "duration", defaultDuration, 0.1f, LevelSpeedUp.kMaxDuration),
        };
    }

    /// <summary>
    /// Only "points" is required. Without the other fields the platform gets speed 1, mode PingPong
    /// and phase 0; a phase must lie between 0 and 1.
    /// </summary>
    private static LevelPlatformPath ReadPath(LevelJsonReader r, JsonElement value, string path)
    {
        r.ExpectObject(value, path, kPathFields);
        string pointsPath = LevelJsonReader.Child(path, "points");
        var list = r.List(r.Require(value, path, "points"), pointsPath, LevelPlatformPath.kMaxPoints);
        // The list has passed its upper limit by now, so the size of this array is bounded.
        var points = new Vector2[list.GetArrayLength()];
        if (points.Length < LevelPlatformPath.kMinPoints)
            throw r.Error(pointsPath, "needs at least " + LevelPlatformPath.kMinPoints + " points");
        for (int i = 0; i < points.Length; i++)
            points[i] = r.Vector(list[i], LevelJsonReader.Item(pointsPath, i), -LevelPlatformPath.kMaxReach, LevelPlatformPath.kMaxReach);
        return new LevelPlatformPath
        {
            Points = points,
            Speed = r.OptionalNumber(value, path, "speed", 1f, LevelPlatformPath.kMinSpeed, LevelPlatformPath.kMaxSpeed),
            Mode = r.TryGet(value, "mode", out var mode)
                ? (LevelPlatformPath.ModeEnum)r.Choice(mode, LevelJsonReader.Child(path, "mode"), kPathModeWords)
                : LevelPlatformPath.ModeEnum.PingPong,
            Phase = r.OptionalNumber(value, path, "phase", 0f, 0f, 1f),
        };
    }

    /// <summary>
    /// Each entry is an object with a "position", not a bare [x, y]; only the vector is kept.
    /// </summary>
    private static List<Vector2> ReadPickups(LevelJsonReader r, JsonElement root, string listName, int maxCount)
    {
        var list = new List<Vector2>();
        ForEach(r, root, listName, maxCount, (item, path) =>
        {
            r.ExpectObject(item, path, kPickupFields);
            list.Add(r.RequireVector(item, path, "position"));
        });
        return list;
    }

    private static void ForEach(LevelJsonReader r, JsonElement root, string listName, Action<JsonElement, string> read) =>
        ForEach(r, root, listName, kMaxObjectsPerList, read);

    /// <summary>
    /// Serves lists at the root only, since listName is both the field to look up and the start of
    /// each entry's path: the third coin is "coins[2]". An absent or null list means no entries.
    /// The length is checked before the first callback, and a throw from a callback ends the whole
    /// read.
    /// </summary>
    private static void ForEach(LevelJsonReader r, JsonElement root, string listName, int maxCount, Action<JsonElement, string> read)
    {
        if (!r.TryGet(root, listName, out var value)) return;
        var list = r.List(value, listName, maxCount);
        int index = 0;
        foreach (var item in list.EnumerateArray())
            read(item, LevelJsonReader.Item(listName, index++));
    }

    /// <summary>
    /// The shape is read first, because it decides whether "size" or "points" must be there. The
    /// size must in turn be known before the spring, whose default anchors are worked out from it.
    /// </summary>
    private static LevelPlatform ReadPlatform(LevelJsonReader r, JsonElement item, string path)
    {
        r.ExpectObject(item, path, kPlatformFields);
        var shape = r.TryGet(item, "shape", out var shapeValue)
            ? (LevelPlatform.ShapeEnum)r.Choice(shapeValue, LevelJsonReader.Child(path, "shape"), kShapeWords)
            : LevelPlatform.ShapeEnum.Box;
        Vector2 position = r.RequireVector(item, path, "position");
        // There is no default tag: a platform without one is refused.
        var tag = (LevelPlatform.TagEnum)r.Choice(r.Require(item, path, "tag"), LevelJsonReader.Child(path, "tag"), kTagWords);
        float rotation = r.OptionalNumber(item, path, "rotation", 0f, -3600f, 3600f);

        Vector2 size;
        Vector2[] points = Array.Empty<Vector2>();
        // A box takes its size from the file and keeps an empty points array. A polygon does the
        // reverse: it brings points and has its size worked out, so the two can never disagree.
        if (shape == LevelPlatform.ShapeEnum.Box)
        {
            if (r.TryGet(item, "points", out _))
                throw r.Error(LevelJsonReader.Child(path, "points"), "only polygons have points");
            size = r.RequireVector(item, path, "size", kMinSize, kMaxSize);
        }
        else
        {
            if (r.TryGet(item, "size", out _))
                throw r.Error(LevelJsonReader.Child(path, "size"), "a polygon's size comes from its points");
            string pointsPath = LevelJsonReader.Child(path, "points");
            var list = r.List(r.Require(item, path, "points"), pointsPath, LevelPlatform.kMaxPolygonPoints);
            points = new Vector2[list.GetArrayLength()];
            for (int i = 0; i < points.Length; i++)
                points[i] = r.Vector(list[i], LevelJsonReader.Item(pointsPath, i), -kMaxSize, kMaxSize);
            // Lets later code, such as the default spring anchors, use a size without asking for
            // the shape.
            size = BoundingSize(points);
        }

        // The presence of the object is what locks the platform: "lock": {} gives a lock with tag
        // Deadly that does not hide on unlocking, while a missing or null "lock" gives none.
        LevelPlatformLock? platformLock = null;
        if (r.TryGet(item, "lock", out var lockValue))
        {
            string lockPath = LevelJsonReader.Child(path, "lock");
            r.ExpectObject(lockValue, lockPath, kLockFields);
            platformLock = new LevelPlatformLock
            {
                LockedTag = r.TryGet(lockValue, "lockedTag", out var lt)
                    ? (LevelPlatform.TagEnum)r.Choice(lt, LevelJsonReader.Child(lockPath, "lockedTag"), kLockTagWords)
                    : LevelPlatform.TagEnum.Deadly,
                HideOnUnlock = r.OptionalBool(lockValue, lockPath, "hideOnUnlock", false),
            };
        }

        LevelSpring? spring = null;
        if (r.TryGet(item, "spring", out var springValue))
        {
            string springPath = LevelJsonReader.Child(path, "spring");
            r.ExpectObject(springValue, springPath, kSpringFields);
            Vector2[] anchors;
            // A given list needs one to four anchors. Without one, two anchors follow from the
            // size: a platform 10 wide and 2 high gets (-4, 1) and (4, 1).
            if (r.TryGet(springValue, "anchors", out var anchorList))
            {
                string anchorsPath = LevelJsonReader.Child(springPath, "anchors");
                r.List(anchorList, anchorsPath, kMaxSpringAnchors);
                anchors = new Vector2[anchorList.GetArrayLength()];
                // An empty list is an error and does not fall back to the default anchors; for
                // those the field has to be left out.
                if (anchors.Length == 0) throw r.Error(anchorsPath, "needs at least one anchor");
                for (int i = 0; i < anchors.Length; i++)
                    anchors[i] = r.Vector(anchorList[i], LevelJsonReader.Item(anchorsPath, i), -kMaxSize, kMaxSize);
            }
            else
            {
                // Near both ends of the top edge, so the platform hangs level.
                anchors = new[] { new Vector2(-size.X * 0.4f, size.Y * 0.5f), new Vector2(size.X * 0.4f, size.Y * 0.5f) };
            }
            spring = new LevelSpring { Anchors = anchors };
        }

        // As with the lock, an empty object is enough: both distances then take their default of
        // 5. Zero is allowed for either.
        LevelFalling? falling = null;
        if (r.TryGet(item, "falling", out var fallingValue))
        {
            string fallingPath = LevelJsonReader.Child(path, "falling");
            r.ExpectObject(fallingValue, fallingPath, kFallingFields);
            falling = new LevelFalling
            {
                TriggerDistance = r.OptionalNumber(fallingValue, fallingPath, "triggerDistance", LevelFalling.kDefaultTriggerDistance, 0f, kMaxSize),
                DisableDistance = r.OptionalNumber(fallingValue, fallingPath, "disableDistance", LevelFalling.kDefaultDisableDistance, 0f, kMaxSize),
            };
        }

        // Both values have defaults, so an empty object is enough here too. The fade may be 0,
        // while the reveal has a minimum of its own.
        LevelPhantom? phantom = null;
        if (r.TryGet(item, "phantom", out var phantomValue))
        {
            string phantomPath = LevelJsonReader.Child(path, "phantom");
            r.ExpectObject(phantomValue, phantomPath, kPhantomFields);
            phantom = new LevelPhantom
            {
                Reveal = r.OptionalNumber(phantomValue, phantomPath, "reveal", LevelPhantom.kDefaultReveal, LevelPhantom.kMinReveal, LevelPhantom.kMaxReveal),
                Fade = r.OptionalNumber(phantomValue, phantomPath, "fade", LevelPhantom.kDefaultFade, 0f, LevelPhantom.kMaxFade),
            };
        }

        LevelPlatformPath? platformPath = r.TryGet(item, "path", out var pathValue)
            ? ReadPath(r, pathValue, LevelJsonReader.Child(path, "path"))
            : null;

        // Checked like the other fields, then dropped; LevelPlatform does not carry it.
        if (r.TryGet(item, "comment", out var comment)) r.Text(comment, LevelJsonReader.Child(path, "comment"), 1000);

        // Lock, spring, falling, path and phantom were each read on their own; this method does
        // not refuse any combination of them.
        return new LevelPlatform
        {
            Shape = shape,
            Position = position,
            Size = size,
            Points = points,
            Rotation = rotation,
            Tag = tag,
            Lock = platformLock,
            Spring = spring,
            Falling = falling,
            Path = platformPath,
            Phantom = phantom,
        };
    }

    /// <summary>
    /// Gives the width and height of the box around the points, not where it lies: (-1, 0), (3, 0)
    /// and (1, 2) have the corners (-1, 0) and (3, 2), so the size is (4, 2). Moving all the points
    /// together changes nothing.
    /// </summary>
    private static Vector2 BoundingSize(Vector2[] points)
    {
        // The next line needs a first point; an empty list gets size zero instead of an index
        // error.
        if (points.Length == 0) return Vector2.Zero;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return max - min;
    }

    private const float kMaxCoordinate = LevelJsonReader.kMaxCoordinate;
}
