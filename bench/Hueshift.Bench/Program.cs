using BenchmarkDotNet.Running;
using Hueshift.Bench;

// "--physics-alloc" checks the physics scene allocates nothing per frame (exit code 1 if it does);
// anything else goes to BenchmarkDotNet, e.g. "--filter *PhysicsBench*".
// "--level-report" plays a level from its recorded run: speed and steady-state allocations (exit 1 if they fail).
// "--level-load" times loading the largest level (read, check, build; exit 1 at 50 ms or more).
if (args.Length > 0 && args[0] == "--level-report") return LevelBench.Report(Console.Out) | LevelLoadBench.Report(Console.Out);
if (args.Length > 0 && args[0] == "--level-load") return LevelLoadBench.Report(Console.Out);
if (args.Length > 0 && args[0] == "--physics-alloc") return PhysicsBench.ReportSteadyStateAllocations(Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(PhysicsBench).Assembly).Run(args);
return 0;
