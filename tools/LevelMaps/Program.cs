/*
 * Loads each catalogue entry, replays its recording to collect the chameleon's positions, and
 * hands both to Draw, which paints a MapCanvas and saves it through IndexedPngWriter. The index
 * text grows in the same loop and is written once at the end. Draw works from back to front, so
 * the order of its blocks decides what stays visible where shapes overlap.
 */
using System.Numerics;
using Hueshift.Engine.IO;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using LevelMaps;

// Draws a side view of every shipped level from its file (platforms by tag, locks, springs, falling platforms,
// areas, coins, crystals, checkpoints, gates, hang points, tutorial regions, the finish) with the path of its
// recorded run over it, one PNG per level, and an index per world in docs/levels/README.md.
//   dotnet run -c Release --project tools/LevelMaps [-- --resources DIR --out DIR]
const float kScale = 5f;
// Both defaults are relative paths, so without options the tool has to be started from the
// repository root.
string root = Option("--resources") ?? "src/Hueshift.Game/Resources";
string output = Option("--out") ?? "docs/levels";
// The root is set before the reload so that the catalogue is read from the chosen folder.
Resources.SetRoot(root);
LevelCatalog.Reload();
Directory.CreateDirectory(output);

var index = new System.Text.StringBuilder("# Level maps\n\nSide views of the shipped levels, drawn by `dotnet run -c Release --project tools/LevelMaps` from the\n"
    + "level files and their recorded runs (the dark line). Grey: neutral ground; red, blue; dark purple: deadly; gold\n"
    + "outline: locked (gone or changed once the level may be finished without a switch); green: on springs; brown:\n"
    + "falls when the chameleon comes near; pale green boxes: areas; gold dots: coins; cyan: crystals; flags:\n"
    + "checkpoints; red-blue bars: switch gates; pale bands at the top: tutorial regions; chequered: the finish;\n"
    + "dotted: phantom platforms (there only near the chameleon); a moving platform is drawn dotted at each point of\n"
    + "its path, joined by a brown line.\n");
// Negative worlds are skipped below, so -1 differs from the first world drawn and its heading is
// written.
int lastWorld = -1;
long bytes = 0;
foreach (var entry in LevelCatalog.Entries)
{
    if (entry.WorldNum < 0) continue;
    var level = LevelParser.Load(entry.ResourcePath);
    var path = RecordedPath(entry);
    string file = entry.SceneName + ".png";
    Draw(level, path, Path.Combine(output, file));
    bytes += new FileInfo(Path.Combine(output, file)).Length;
    // A heading is written whenever the world changes, which gives one per world only while the
    // entries are grouped by world.
    if (entry.WorldNum != lastWorld)
    {
        index.Append("\n## World ").Append(entry.WorldNum).Append('\n');
        lastWorld = entry.WorldNum;
    }
    // The image link is the bare file name because README.md is written to the same folder as the
    // maps.
    index.Append("\n").Append(entry.LevelNum).Append(": ").Append(level.Name).Append(" (").Append(entry.SceneName).Append(")\n\n![")
         .Append(entry.SceneName).Append("](").Append(file).Append(")\n");
}
File.WriteAllText(Path.Combine(output, "README.md"), index.ToString());
Console.WriteLine("wrote " + LevelCatalog.Entries.Count(e => e.WorldNum >= 0) + " maps to " + output + " (" + bytes / 1024 + " KiB)");
return 0;

static List<Vector2> RecordedPath(LevelCatalogEntry entry)
{
    var path = new List<Vector2>();
    string replay = LevelCatalog.kLevelFolder + "/" + entry.SceneName + ".replay";
    // Without a recording the path stays empty and the map is drawn without a run.
    if (!Resources.Exists(replay)) return path;
    using var runner = new LevelRunner();
    runner.AfterFrame = _ =>
    {
        // Frames in which the player's body does not exist add no point.
        if (MainGameParts.Instance?.PlayerController?.Rigidbody2D is { } body) path.Add(body.Position);
    };
    runner.Play(InputTimeline.Parse(replay, Resources.LoadText(replay)), stopAtFinish: true);
    return path;
}

static void Draw(LevelData level, List<Vector2> path, string file)
{
    // The start and finish set the first bounds; platforms and the path then widen them. Platform
    // margins are measured from the position, not the edge, so a platform reaching more than 10
    // units to one side can be cut off.
    float minX = level.PlayerStart.X - 6f, maxX = level.Finish.Position.X + 4f, maxY = 8f;
    foreach (var p in level.Platforms) { minX = MathF.Min(minX, p.Position.X - 10f); maxX = MathF.Max(maxX, p.Position.X + 10f); maxY = MathF.Max(maxY, p.Position.Y + 5f); }
    foreach (var p in path) maxY = MathF.Max(maxY, p.Y + 2f);
    var c = new MapCanvas(minX, maxX, -1.5f, maxY, kScale);
    c.FillRows(-1.5f, 0f, MapPalette.kWater);

    if (level.Tutorial != null)
        foreach (var r in level.Tutorial.Regions) c.Box(r.X, maxY - 0.4f, r.X + r.Width, maxY - 1.2f, MapPalette.kRegion);
    // Every second pixel only, and before the platforms, so an area tints what is behind it and
    // hides nothing drawn later.
    foreach (var a in level.Areas)
        c.Box(a.Position.X - a.Size.X / 2, a.Position.Y - a.Size.Y / 2, a.Position.X + a.Size.X / 2, a.Position.Y + a.Size.Y / 2, MapPalette.kArea, 2);

    foreach (var p in level.Platforms)
    {
        var outline = Outline(p);
        byte fill = p.Tag switch
        {
            LevelPlatform.TagEnum.Red => MapPalette.kRed,
            LevelPlatform.TagEnum.Blue => MapPalette.kBlue,
            LevelPlatform.TagEnum.Deadly => MapPalette.kDeadly,
            _ => MapPalette.kNeutral,
        };
        // These override the tag colour, the later one winning: a red platform with a spring is
        // green, and one that also falls is brown.
        if (p.Spring != null) fill = MapPalette.kSpring;
        if (p.Falling != null) fill = MapPalette.kFalling;
        // A pattern takes precedence over fill in Polygon. Random platforms get red and blue
        // squares of 3 by 3 pixels.
        Func<int, int, byte>? pattern = p.Tag == LevelPlatform.TagEnum.Random
            ? (px, py) => (px / 3 + py / 3) % 2 == 0 ? MapPalette.kRed : MapPalette.kBlue
            : null;
        if (p.Lock != null)
        {
            byte inner = p.Lock.LockedTag switch
            {
                LevelPlatform.TagEnum.Red => MapPalette.kRed,
                LevelPlatform.TagEnum.Blue => MapPalette.kBlue,
                LevelPlatform.TagEnum.Neutral => MapPalette.kNeutral,
                _ => MapPalette.kDeadly,
            };
            c.Polygon(outline, MapPalette.kLocked);
            // Every third diagonal is gold and the rest shows the locked tag's colour. This
            // replaces the Random pattern and hides a spring or falling colour.
            pattern = (px, py) => (px + py) % 3 == 0 ? MapPalette.kLocked : inner;
        }
        // A phantom shows itself only near the chameleon: dotted.
        if (p.Phantom != null) pattern = (px, py) => (px + py) % 2 == 0 ? fill : MapPalette.kSky;
        // A moving platform: drawn dotted at each point of its path, solid where the level places it, joined by a line.
        if (p.Path != null)
        {
            Vector2? last = null;
            foreach (var point in p.Path.Points)
            {
                // Path points are offsets from the platform's position, so they are added to the
                // finished outline.
                var moved = outline.Select(v => v + point).ToArray();
                c.Polygon(moved, fill, (px, py) => (px / 2 + py / 2) % 2 == 0 ? fill : MapPalette.kSky);
                var at = p.Position + point;
                // Raised by the platform's height, which for an unrotated box puts the line half a
                // height above its top edge.
                if (last is { } from) c.Line(from.X, from.Y + p.Size.Y, at.X, at.Y + p.Size.Y, MapPalette.kRope);
                last = at;
            }
        }
        // Drawn after the dotted copies, so the platform's own place stays on top of them.
        c.Polygon(outline, fill, pattern);
    }

    foreach (var h in level.HangPoints)
    {
        c.Line(h.Target.X, h.Target.Y, h.Position.X, h.Position.Y, MapPalette.kRope);
        c.Box(h.Position.X - 0.15f, h.Position.Y - 0.15f, h.Position.X + 0.15f, h.Position.Y + 0.15f, MapPalette.kLocked);
    }
    // Bars start every 0.5 units and alternate by the parity of y * 2: y 1 gives 2, red, and y 1.5
    // gives 3, blue.
    foreach (var g in level.AutoSwitchGates)
        for (float y = g.Position.Y - g.Size.Y / 2; y < g.Position.Y + g.Size.Y / 2; y += 0.5f)
            c.Box(g.Position.X - 0.25f, y, g.Position.X + 0.25f, y + 0.45f, ((int)(y * 2) & 1) == 0 ? MapPalette.kGateRed : MapPalette.kGateBlue);
    foreach (var cp in level.Checkpoints)
    {
        c.Line(cp.Position.X, cp.Position.Y - 0.3f, cp.Position.X, cp.Position.Y + 2.2f, MapPalette.kPole);
        c.Box(cp.Position.X, cp.Position.Y + 1.6f, cp.Position.X + 0.9f, cp.Position.Y + 2.2f, cp.Color == LevelData.ColorEnum.Red ? MapPalette.kRed : MapPalette.kBlue);
    }
    var f = level.Finish;
    // Repeatedly adding 0.4 drifts in floating point, so the row number is rounded: a y just under
    // 1.2 still counts as row 3, light, where truncation would give 2.
    for (float y = f.Position.Y - f.Size.Y / 2; y < f.Position.Y + f.Size.Y / 2; y += 0.4f)
        c.Box(f.Position.X - 0.5f, y, f.Position.X + 0.5f, y + 0.4f, ((int)MathF.Round(y / 0.4f) & 1) == 0 ? MapPalette.kFinishDark : MapPalette.kFinishLight);

    // Starting at 1 means an empty or single-point path draws nothing. The line goes in before the
    // pickups, so coins and crystals stay visible on top of it.
    for (int i = 1; i < path.Count; i++)
        c.Line(path[i - 1].X, path[i - 1].Y + 0.25f, path[i].X, path[i].Y + 0.25f, MapPalette.kPath);
    foreach (var coin in level.Coins) c.Disc(coin.X, coin.Y, 0.35f, MapPalette.kCoin);
    foreach (var crystal in level.Crystals)
        c.Polygon(new[] { crystal + new Vector2(0, 0.6f), crystal + new Vector2(0.4f, 0), crystal + new Vector2(0, -0.6f), crystal + new Vector2(-0.4f, 0) }, MapPalette.kCrystal);

    IndexedPngWriter.Write(file, c.Width, c.Height, c.Pixels, MapPalette.Colors);
}

static Vector2[] Outline(LevelPlatform p)
{
    // Corners are relative to the platform's position. Other shapes bring their own points, which
    // have to form a convex polygon for Polygon to fill them correctly.
    Vector2[] local = p.Shape == LevelPlatform.ShapeEnum.Box
        ? new[] { new Vector2(-p.Size.X / 2, -p.Size.Y / 2), new Vector2(p.Size.X / 2, -p.Size.Y / 2), new Vector2(p.Size.X / 2, p.Size.Y / 2), new Vector2(-p.Size.X / 2, p.Size.Y / 2) }
        : p.Points.ToArray();
    // Degrees to radians, then a counter-clockwise turn about the position: at 90 degrees the
    // local point (1, 0) becomes (0, 1).
    float a = p.Rotation * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
    return local.Select(v => p.Position + new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos)).ToArray();
}

string? Option(string name)
{
    // Null when the option is absent or is the last argument with no value after it, so the caller
    // falls back to its default.
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
