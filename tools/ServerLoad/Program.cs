using System.Globalization;
using ServerLoad;

// Measures the online server (docs/server.md):
//   dotnet run -c Release --project tools/ServerLoad -- --verify [ROUNDS]
//     the verification of every shipped recording on one thread: real-time factor per core
//   dotnet run -c Release --project tools/ServerLoad -- --load [--players N] [--runs N] [--workers N] [--database CS]
//     a real server on loopback and N concurrent players submitting real recordings
string root = FindRoot();
string levels = Path.Combine(root, "src", "Hueshift.Game", "Resources", "Levels");
int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
if (args.Length > 0 && args[0] == "--verify")
    return VerificationBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5, levels);
if (args.Length > 0 && args[0] == "--load")
{
    int at = Array.IndexOf(args, "--database");
    string? database = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    string serverDll = Path.Combine(AppContext.BaseDirectory, "Hueshift.Server.dll");
    return await LoadTest.RunAsync(serverDll, levels, Option("--players", 32), Option("--runs", 8), Option("--workers", 4), database);
}
Console.Error.WriteLine("usage: ServerLoad --verify [ROUNDS] | --load [--players N] [--runs N] [--workers N] [--database CS]");
return 2;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Hueshift.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
