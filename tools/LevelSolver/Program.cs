using System.Diagnostics;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using LevelSolver;

// Finds an input timeline that plays a level to its finish without dying, by a depth-first search over added
// jumps and colour switches near each death. Candidates are played in worker processes (the engine loop is
// one per process).
//   solve SCENE [--out FILE] [--workers N] [--resources DIR] [--seed N]   (the seed of the random platforms, kept in the file)
//   check FILE [--resources DIR]
//   worker SCENE [--resources DIR]      (internal)
string? resources = OptionValue("--resources");
Evaluator.UseSourceResources(resources);
if (args.Length >= 2)
    Evaluator.Seed = OptionValue("--seed") is { } seedText ? int.Parse(seedText) : LevelRandomSeed.UnrecordedSeedFor(args[0] == "check" ? "" : args[1]);
if (args.Length < 2) { Console.Error.WriteLine("usage: solve SCENE [--out FILE] [--workers N] [--resources DIR] | check FILE"); return 2; }

switch (args[0])
{
    case "worker":
    {
        var level = FindLevel(args[1]);
        string? line;
        while ((line = Console.ReadLine()) != null)
        {
            var events = line.Length == 0 ? new List<SolverEvent>() : line.Split(' ').Select(SolverEvent.Parse).ToList();
            Console.WriteLine(Evaluator.Evaluate(level, events).ToString());
        }
        return 0;
    }
    case "check":
    {
        var timeline = InputTimeline.Load(args[1]);
        var result = LevelRunner.Run(timeline);
        Console.WriteLine(result);
        return result.Finished ? 0 : 1;
    }
    case "solve":
    {
        var level = FindLevel(args[1]);
        int workers = int.Parse(OptionValue("--workers") ?? Math.Max(1, Environment.ProcessorCount - 1).ToString());
        string output = OptionValue("--out") ?? level.SceneName + ".replay";
        using var pool = new WorkerPool(level.SceneName, resources, workers, Evaluator.Seed);
        var search = new Search(level, pool);
        var solution = search.Run();
        if (solution == null) { Console.Error.WriteLine("no solution found"); return 1; }
        var (events, finishFrame) = solution.Value;
        var timeline = Evaluator.ToTimeline(level, events, finishFrame + 10);
        File.WriteAllText(output, timeline.Serialize());
        Console.WriteLine("wrote " + output + ": " + string.Join(' ', events));
        return 0;
    }
    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}

string? OptionValue(string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static LevelCatalogEntry FindLevel(string scene) =>
    LevelCatalog.FindByScene(scene) ?? throw new ArgumentException("no level scene " + scene);
