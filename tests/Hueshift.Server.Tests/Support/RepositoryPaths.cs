namespace Hueshift.Server.Tests.Support;

/// <summary>Where the tests find the server's build and the shipped levels: beside the test build, in the repository.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The test build's configuration (Debug or Release), so the server of the same build is started.</summary>
    private static string Configuration =>
        AppContext.BaseDirectory.Split(Path.DirectorySeparatorChar).Contains("Release") ? "Release" : "Debug";

    public static string ServerDll => Path.Combine(Root, "src", "Hueshift.Server", "bin", Configuration, "net10.0", "Hueshift.Server.dll");

    public static string Levels => Path.Combine(Root, "src", "Hueshift.Game", "Resources", "Levels");

    public static string PostgresScript => Path.Combine(Root, "tools", "server", "pg-temp-cluster.sh");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hueshift.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
