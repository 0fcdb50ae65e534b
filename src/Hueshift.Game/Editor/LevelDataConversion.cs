/*
 * Maps between LevelData, which keeps a list per kind and links hang points to platforms by list
 * index, and the editor's flat list of objects, which links them by ID. ToObjects hands out the
 * IDs and turns indexes into IDs; ToLevelData sorts the objects back into lists and turns IDs into
 * indexes. Level-wide settings travel apart from the objects, through ToProperties. Neither
 * direction clamps object values or rejects a level, so an incomplete one still converts.
 */
using System.Collections.Immutable;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>Turns a read level into editor objects and back: the back way is what the validator checks and a play-test builds.</summary>
public static class LevelDataConversion
{
    /// <summary>The level's objects with IDs from <paramref name="nextID"/> on (which ends past the last one given).</summary>
    public static List<EditorObject> ToObjects(LevelData level, ref int nextID)
    {
        var objects = new List<EditorObject>();
        objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Start, Position = level.PlayerStart, Color = level.PlayerStartColor });
        objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Finish, Position = level.Finish.Position, Size = level.Finish.Size });
        // Platforms get consecutive IDs from here, so this plus the list index gives the ID. With
        // nextID 1 on entry the start is 1, the finish 2 and the first platform 3, which makes
        // platforms[2] object 5. Nothing else may take an ID inside the loop.
        int firstPlatformID = nextID;
        foreach (var p in level.Platforms)
        {
            // Path and Phantom are passed on as the same instances, so they must not be altered in
            // place. A box gets the empty array and not a default ImmutableArray, which would
            // throw when its contents are read.
            objects.Add(new EditorObject
            {
                ID = nextID++,
                Kind = EditorObject.KindEnum.Platform,
                Shape = p.Shape,
                Position = p.Position,
                Size = p.Size,
                Points = p.Shape == LevelPlatform.ShapeEnum.Polygon ? ImmutableArray.CreateRange(p.Points) : ImmutableArray<System.Numerics.Vector2>.Empty,
                Rotation = p.Rotation,
                Tag = p.Tag,
                Lock = p.Lock,
                Spring = p.Spring,
                Falling = p.Falling,
                Path = p.Path,
                Phantom = p.Phantom,
            });
        }
        // The remaining kinds could be converted in any order, since only platforms are referred
        // to by index.
        foreach (var c in level.Checkpoints)
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Checkpoint, Position = c.Position, Color = c.Color, Size = c.Size });
        foreach (var c in level.Coins)
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Coin, Position = c });
        foreach (var c in level.Crystals)
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Crystal, Position = c });
        foreach (var s in level.SpeedUps)
        {
            objects.Add(new EditorObject
            {
                ID = nextID++,
                Kind = EditorObject.KindEnum.SpeedUp,
                Position = s.Position,
                SpeedUpKind = s.Kind,
                Tier = s.Tier,
                Boost = s.Boost,
                Duration = s.Duration,
            });
        }
        foreach (var g in level.AutoSwitchGates)
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Gate, Position = g.Position, Size = g.Size });
        foreach (var h in level.HangPoints)
        {
            // A reference past the platform list points at nothing; the lantern then hangs on its own.
            int platformID = h.Platform >= 0 && h.Platform < level.Platforms.Count ? firstPlatformID + h.Platform : -1;
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.HangPoint, Position = h.Position, Target = h.Target, PlatformID = platformID });
        }
        foreach (var a in level.Areas)
            objects.Add(new EditorObject { ID = nextID++, Kind = EditorObject.KindEnum.Area, Position = a.Position, Size = a.Size, AreaKinds = a.Kinds });
        return objects;
    }

    /// <summary>
    /// Name and Description go through Clean with the editor's limits of 40 and 160, and a null
    /// result becomes an empty string. The other settings are copied as read.
    /// </summary>
    public static LevelProperties ToProperties(LevelData level) => new()
    {
        Name = Hueshift.Game.Data.PlayerNameText.Clean(level.Name, EditorLimits.kMaxNameLength) ?? string.Empty,
        Description = Hueshift.Game.Data.PlayerNameText.Clean(level.Comment, EditorLimits.kMaxDescriptionLength) ?? string.Empty,
        Environment = level.Environment,
        Music = level.Music,
        ShowAllSpeedUpPickups = level.ShowAllSpeedUpPickups,
        HideAllObjectivePickups = level.HideAllObjectivePickups,
        UnlockAllPlatforms = level.UnlockAllPlatforms,
        Tutorial = level.Tutorial,
    };

    /// <summary>
    /// The level as the game reads it; <paramref name="idsByList"/> receives, per kind, the object IDs in list
    /// order, so a problem the validator names by index ("platforms[3]") finds its object.
    /// </summary>
    public static LevelData ToLevelData(string sourcePath, LevelProperties properties, IReadOnlyList<EditorObject> objects, List<int>[]? idsByList = null)
    {
        // The lists belong to the caller and may be reused, so they are emptied first; IDs left
        // from an earlier call would shift the indexes. The array needs a list for each of the ten
        // KindEnum values, because it is indexed by the kind's number.
        if (idsByList != null)
            foreach (var ids in idsByList) ids.Clear();
        var platformIndex = new Dictionary<int, int>();
        var platforms = new List<LevelPlatform>();
        var checkpoints = new List<LevelCheckpoint>();
        var coins = new List<System.Numerics.Vector2>();
        var crystals = new List<System.Numerics.Vector2>();
        var speedUps = new List<LevelSpeedUp>();
        var gates = new List<LevelGate>();
        // Held back as editor objects until the loop is over: a hang point may come before its
        // platform in the list, and the platform's index is not known until then.
        var hangs = new List<EditorObject>();
        var areas = new List<LevelArea>();
        EditorObject? start = null, finish = null;
        foreach (var o in objects)
        {
            // Recorded in the same pass that fills the lists, so both share one order: for a
            // problem at platforms[3], entry 3 of the list for kind 2 is the object's ID.
            idsByList?[(int)o.Kind].Add(o.ID);
            switch (o.Kind)
            {
                // The first start wins; a further one is left out of the level although its ID was
                // recorded above. The finish works the same way.
                case EditorObject.KindEnum.Start: start ??= o; break;
                case EditorObject.KindEnum.Finish: finish ??= o; break;
                case EditorObject.KindEnum.Platform:
                    // Count is read before Add, so it is the index this platform is about to get,
                    // 0 for the first. After Add it would point hang points one platform too far.
                    platformIndex[o.ID] = platforms.Count;
                    platforms.Add(new LevelPlatform
                    {
                        Shape = o.Shape,
                        Position = o.Position,
                        Size = o.Size,
                        Points = o.Shape == LevelPlatform.ShapeEnum.Polygon ? o.Points : Array.Empty<System.Numerics.Vector2>(),
                        Rotation = o.Rotation,
                        Tag = o.Tag,
                        Lock = o.Lock,
                        Spring = o.Spring,
                        Falling = o.Falling,
                        Path = o.Path,
                        Phantom = o.Phantom,
                    });
                    break;
                case EditorObject.KindEnum.Checkpoint: checkpoints.Add(new LevelCheckpoint { Position = o.Position, Color = o.Color, Size = o.Size }); break;
                case EditorObject.KindEnum.Coin: coins.Add(o.Position); break;
                case EditorObject.KindEnum.Crystal: crystals.Add(o.Position); break;
                case EditorObject.KindEnum.SpeedUp:
                    speedUps.Add(new LevelSpeedUp { Position = o.Position, Kind = o.SpeedUpKind, Tier = o.Tier, Boost = o.Boost, Duration = o.Duration });
                    break;
                case EditorObject.KindEnum.Gate: gates.Add(new LevelGate { Position = o.Position, Size = o.Size }); break;
                case EditorObject.KindEnum.HangPoint: hangs.Add(o); break;
                case EditorObject.KindEnum.Area: areas.Add(new LevelArea { Position = o.Position, Size = o.Size, Kinds = o.AreaKinds }); break;
            }
        }
        var hangPoints = new List<LevelHangPoint>(hangs.Count);
        // With platforms 3, 4 and 5 in that order, PlatformID 5 becomes index 2. An ID of -1, or
        // one whose platform is not in the list, gives -1. Hang points keep their order here, so
        // the IDs recorded for them still match.
        foreach (var h in hangs)
            hangPoints.Add(new LevelHangPoint { Position = h.Position, Target = h.Target, Platform = h.PlatformID >= 0 && platformIndex.TryGetValue(h.PlatformID, out int i) ? i : -1 });
        // Without a start the player begins at (0, 0) in blue; without a finish, one of the
        // default size lies at the origin. The lists were created in this call, so later changes
        // to the objects list do not reach the result.
        return new LevelData
        {
            SourcePath = sourcePath,
            Name = properties.Name,
            Environment = properties.Environment,
            Music = properties.Music,
            PlayerStart = start?.Position ?? default,
            PlayerStartColor = start?.Color ?? LevelData.ColorEnum.Blue,
            Finish = new LevelFinishData { Position = finish?.Position ?? default, Size = finish?.Size ?? LevelFinishData.kDefaultSize },
            ShowAllSpeedUpPickups = properties.ShowAllSpeedUpPickups,
            HideAllObjectivePickups = properties.HideAllObjectivePickups,
            UnlockAllPlatforms = properties.UnlockAllPlatforms,
            Platforms = platforms,
            Checkpoints = checkpoints,
            Coins = coins,
            Crystals = crystals,
            SpeedUps = speedUps,
            AutoSwitchGates = gates,
            HangPoints = hangPoints,
            Areas = areas,
            Tutorial = properties.Tutorial,
        };
    }
}
