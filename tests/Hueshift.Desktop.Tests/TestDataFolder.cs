using System.Runtime.CompilerServices;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// Whatever runs in this test process without a data folder of its own (code outside a loop, a loop made without
/// one) writes into a temp folder of the process, never into the player's real progress and settings.
/// </summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly's start is the one place this belongs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAwayFromThePlayersFolders()
    {
        string folder = Path.Combine(Path.GetTempPath(), "hueshift-tests-" + Environment.ProcessId);
        DataFolders.SetProcessDefault(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
