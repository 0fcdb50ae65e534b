using System.Diagnostics;
using System.Runtime.InteropServices;
using Hueshift.Desktop.Platform;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Game.Data;
using Hueshift.Game.Localization;

namespace Hueshift.Desktop;

public static class Program
{
    /// <summary>
    /// "0" opens the window without multisampling (also how a refused window retries), "1" with it (how a first
    /// start on a graphics card comes back); unset, the player's choice or this machine's renderer decides.
    /// </summary>
    public const string kMultisampleVariable = "HUESHIFT_MSAA";
    public const string kNeedsDesktop = "hueshift: needs a desktop with OpenGL 3.3";

    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        WindowsConsole.AttachToParent();
        if (!CommandLineOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine($"hueshift: {error}");
            Console.Error.WriteLine(CommandLineOptions.kUsage);
            return ExitCodes.kUsage;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return ExitCodes.kOk;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.kUsage);
            return ExitCodes.kOk;
        }

        if (options.DataDir != null) DataFolders.SetProcessDefault(options.DataDir);
        // A clip is rendered in a folder of its own, so playing the recording leaves the player's progress as it was.
        string? clipFolder = options.ClipPath != null && options.DataDir == null
            ? Directory.CreateTempSubdirectory("hueshift-clip-").FullName : null;
        if (clipFolder != null)
        {
            DataFolders.SetProcessDefault(clipFolder);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveClipFolder(clipFolder);
        }
        // The texts follow the system's language unless the player picked one in the settings (a refused start is
        // told in it too).
        LocalizationManager.SetSystemLocales(SystemLocales.Read());
        bool automated = options.Frames > 0 || options.InputScriptPath != null || options.Bench;
        string? problem = DataFolders.EnsureWritable();
        if (problem != null)
            return RefuseStart($"the data folder cannot be written: {OneLine(problem)}", automated, options.ScreenshotPath);

        // One game per data folder: a second one would write over the first one's progress.
        var folderLock = DataFolderLock.TryAcquire(DataFolders.DataPath, out string? lockProblem);
        if (folderLock == null)
            return RefuseStart(lockProblem!, automated, options.ScreenshotPath);
        // The log opens before anything reads the preferences, so what is wrong with them reaches the file; what
        // was logged before it opened (a link replaced while probing or locking) goes first.
        var log = new LogFileSink(DataFolders.StatePath, Log.Entries);
        // Games with data folders of their own may share the config folder: the first one holds it.
        var configLock = HoldConfigFolder();

        int code;
        bool quitAsked;
        string? displayProblem;
        // Smoothing as the player chose it; not chosen, on only where this machine is known to have a graphics
        // card. A first start opens without it, which a software renderer keeps (no second window there).
        string? forced = Environment.GetEnvironmentVariable(kMultisampleVariable);
        bool? antiAliasing = LocalSettings.AntiAliasing;
        bool autoAntiAliasing = antiAliasing == null && forced is not ("0" or "1");
        bool multisample = forced == "1" || (forced != "0" && (antiAliasing ?? DesktopHost.KnownHardwareRenderer));
        // The lock is let go before a retry, which runs in a process of its own.
        using (folderLock)
        using (configLock)
        using (var signals = new QuitSignals())
        using (log)
        {
            RemoveStaleTemporaryFiles(configHeld: configLock != null || DataFolders.ConfigPath == DataFolders.DataPath);
            // Errors out of a frame are handled by the host (saved, shown); this is for the rest: setting up, and
            // threads other than the game's, which cannot be stopped from ending the process but are logged.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
                Log.Error("The program stopped on an error nobody caught: " + e.ExceptionObject);
            StartupTimeline.Mark("folders-locks-log");
            var host = new DesktopHost(options) { LogPath = log.Path };
            try
            {
                code = host.Run(signals, multisample, autoAntiAliasing);
            }
            catch (Exception e)
            {
                Log.Error("The game stopped on an error it could not carry on from: " + e);
                Console.Error.WriteLine($"hueshift: the game stopped on an unexpected error; the details are in {log.Path}");
                code = ExitCodes.kFailure;
            }
            quitAsked = signals.Requested;
            displayProblem = host.DisplayProblem;
        }
        if (displayProblem != null)
        {
            Console.Error.WriteLine($"{kNeedsDesktop} ({displayProblem})");
            return ExitCodes.kFailure;
        }
        // Some drivers refuse a multisampled window; raylib cannot forget the request, so a fresh process
        // tries again without it.
        if (code == ExitCodes.kNoWindow && multisample && !quitAsked)
            return RunAgain(args, multisample: false);
        if (code == ExitCodes.kRetryWithMultisampling && !quitAsked)
            return RunAgain(args, multisample: true);
        if (code == ExitCodes.kNoWindow)
        {
            Console.Error.WriteLine($"{kNeedsDesktop} (the window could not be opened)");
            return ExitCodes.kFailure;
        }
        return code;
    }

    /// <summary>
    /// Says why the game cannot start: on stderr, and in a small window when stderr reaches no terminal (the game
    /// was started from a desktop, where nobody reads it).
    /// </summary>
    private static int RefuseStart(string problem, bool automated, string? screenshotPath)
    {
        Console.Error.WriteLine($"hueshift: {problem}");
        if (StartProblemWindow.IsWanted) StartProblemWindow.Show(problem, automated, screenshotPath);
        return ExitCodes.kUsage;
    }

    private static void RemoveClipFolder(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static DataFolderLock? HoldConfigFolder()
    {
        if (DataFolders.ConfigPath == DataFolders.DataPath) return null;
        var held = DataFolderLock.TryAcquire(DataFolders.ConfigPath, out string? problem);
        if (held == null)
            Hueshift.Engine.Core.Log.Info($"The config folder is not held by this game ({problem}); its temporary files are left alone.");
        return held;
    }

    // Held folders only: what a killed run left half-written is of no use to anyone, but a file another game is
    // writing right now is.
    private static void RemoveStaleTemporaryFiles(bool configHeld)
    {
        int removed = AtomicFile.RemoveStaleTemporaryFiles(DataFolders.DataPath);
        if (configHeld && DataFolders.ConfigPath != DataFolders.DataPath)
            removed += AtomicFile.RemoveStaleTemporaryFiles(DataFolders.ConfigPath);
        if (removed > 0)
            Hueshift.Engine.Core.Log.Info($"Removed {removed} temporary file(s) left by an earlier run.");
    }

    private static int RunAgain(string[] args, bool multisample)
    {
        string? exe = Environment.ProcessPath;
        if (exe == null) return ExitCodes.kNoWindow;
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Started as "dotnet Hueshift.dll": the dll comes first again.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hueshift.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[kMultisampleVariable] = multisample ? "1" : "0";
        using var child = Process.Start(start);
        if (child == null) return ExitCodes.kNoWindow;
        // Ctrl+C reaches the child as well (same terminal); SIGTERM and SIGHUP are passed on, so the child
        // quits cleanly and this process goes on waiting for it.
        var registrations = new List<PosixSignalRegistration>();
        if (!OperatingSystem.IsWindows())
        {
            registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true));
            foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) })
                registrations.Add(PosixSignalRegistration.Create(signal, c => { c.Cancel = true; _ = kill(child.Id, number); }));
        }
        child.WaitForExit();
        foreach (var r in registrations) r.Dispose();
        return child.ExitCode;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
