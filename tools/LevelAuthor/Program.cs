/*
 * Command line entry of the level tool: it points the resources, the runner and the catalogue at
 * one root folder, then measures jumps or builds levels. Calibrate plays a temporary flat level
 * and prints how far and high each jump goes. Build tries the chosen levels, reports each one, and
 * writes the static data before and after, the second time with the measured times. The exit code
 * is 0 for success, 1 if a level failed and 2 for an unknown command.
 */
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;
using LevelAuthor;

string root = OptionValue("--resources") ?? "src/Hueshift.Game/Resources";
Resources.SetRoot(root);
AuthorRunner.Root = root;
LevelCatalog.Reload();

switch (args.Length > 0 ? args[0] : "")
{
    case "calibrate":
        Calibrate();
        return 0;
    case "build":
        // Drops the command, the options and the folder given to --resources, leaving scene
        // filters: "build Reef --resources out" gives just "Reef".
        return Build(args.Skip(1).Where(a => !a.StartsWith("--") && a != root).ToList());
    default:
        Console.Error.WriteLine("usage: calibrate | build [SCENE...] [--resources DIR]");
        return 2;
}

void Calibrate()
{
    var sketch = new LevelSketch("_Calibrate", "calibration", "ocean");
    // One flat platform with its top at height 2, which is why the measurements below compare y
    // with values just above 2 and subtract 2 from the apex.
    sketch.Box(-6, 600, 2, "neutral");
    var tests = new List<PlanStep>();
    float x = 10;
    // Eleven single jumps, 25 units apart from x 10 to 260; the double jumps follow from 285 to
    // 445, 40 apart, so each has room to land before the next.
    foreach (int hold in new[] { 1, 3, 5, 7, 9, 12, 15, 18, 22, 26, 30 }) { tests.Add(PlanStep.Jump(x, hold)); x += 25; }
    foreach (var (h, d, h2) in new[] { (30, 30, 30), (30, 20, 30), (12, 20, 12), (30, 40, 30), (8, 12, 8) }) { tests.Add(PlanStep.DoubleJump(x, h, d, h2)); x += 40; }
    string path = Path.Combine(root, "Levels", "_Calibrate.json");
    File.WriteAllText(path, sketch.ToJson(Array.Empty<(float, float)>(), Array.Empty<(float, float)>(), 590));
    // The catalogue was loaded before the scratch level existed, so it is read again.
    LevelCatalog.Reload();
    try
    {
        var run = PlanRun.Play("_Calibrate", 0, 0, 1, tests);
        foreach (var t in tests)
        {
            var seg = run.Path.SkipWhile(p => p.x < t.X).ToList();
            int i0 = 0;
            while (i0 < seg.Count && seg[i0].y < 2.01f) i0++;
            // The last sample still on the ground, one before the first airborne one.
            float takeoff = seg[Math.Max(0, i0 - 1)].x;
            float apex = 0; float apexX = 0; int i = i0;
            for (; i < seg.Count && seg[i].y > 2.005f; i++) if (seg[i].y > apex) { apex = seg[i].y; apexX = seg[i].x; }
            // NaN means the path ended before the chameleon came down.
            float land = i < seg.Count ? seg[i].x : float.NaN;
            Console.WriteLine($"{t}: takeoff {takeoff:0.00} (+{takeoff - t.X:0.00}) apex {apex - 2:0.00} at +{apexX - takeoff:0.00} land +{land - takeoff:0.00} frames {i - i0}");
        }
        Console.WriteLine("speed: " + (run.Path[200].x - run.Path[100].x) / 100 + " per frame");
    }
    finally { File.Delete(path); }
}

int Build(List<string> only)
{
    var builder = new LevelBuilder(root);
    var times = new Dictionary<string, (float first, float mastery)>();
    int failures = 0;
    var worlds = Worlds.All;
    // Written with no times yet, then reloaded, before any level is built.
    StaticDataWriter.Write(root, worlds, times);
    LevelCatalog.Reload();
    for (int w = 0; w < worlds.Count; w++)
        for (int l = 0; l < worlds[w].Levels.Count; l++)
        {
            string scene = LevelBuilder.SceneName(w, l);
            // Filters match part of a scene name in either case; with none given, all levels are
            // built.
            if (only.Count > 0 && !only.Any(o => scene.Contains(o, StringComparison.OrdinalIgnoreCase))) continue;
            LevelBuilder.Built built;
            // Sections throw this exception for a layout that breaks their rules, such as two
            // kinds of ground touching. It becomes a failed result, so the remaining levels are
            // still tried.
            try { built = builder.Build(w, l, worlds[w], worlds[w].Levels[l]); }
            catch (InvalidOperationException e) { built = new LevelBuilder.Built(scene, false, e.Message, 0, 0, 0, 0); }
            // Gold must need the mastery run's speed: below the first run's time.
            if (built.Ok && built.MasteryTime > 0 && StaticDataWriter.GoldForMastery(built.MasteryTime) >= built.FinishTime)
                built = built with { Ok = false, Report = built.Report + ", mastery run " + built.MasteryTime.ToString("0.00") + " s is too slow for gold below the first run" };
            Console.WriteLine((built.Ok ? "ok   " : "FAIL ") + scene + " \"" + worlds[w].Levels[l].Title + "\" length " + built.Length.ToString("0") + ": " + built.Report
                              + (built.NoSwitchTime > 0 ? ", no-switch run " + built.NoSwitchTime.ToString("0.00") + " s" : "")
                              + (built.MasteryTime > 0 ? ", mastery run " + built.MasteryTime.ToString("0.00") + " s" : ""));
            // Only levels that passed in this call get times; skipped and failed ones have no
            // entry in the final write.
            if (built.Ok) times[scene] = (built.FinishTime, built.MasteryTime);
            else failures++;
        }
    StaticDataWriter.Write(root, worlds, times);
    return failures == 0 ? 0 : 1;
}

string? OptionValue(string name)
{
    int i = Array.IndexOf(args, name);
    // Null when the option is absent or is the last argument with no value after it.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
