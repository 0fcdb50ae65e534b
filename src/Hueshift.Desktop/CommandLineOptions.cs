/*
 * Turns the argument list into one options object that the host reads while it sets up and runs
 * the game. TryParse walks the list once, left to right, with a shared index that TakeValue and
 * the two-value flags move past what they consume. Each flag's own value is checked inside the
 * loop, while rules about combinations wait until the loop ends, so the order of flags on the
 * command line does not decide the outcome. The first problem stops parsing with one error line,
 * and the options may then be partly filled, so they are only meaningful when TryParse returns
 * true.
 */
using System.Globalization;

namespace Hueshift.Desktop;

/// <summary>
/// The program's command-line flags. Parsing never touches the machine (no files, no window), so every
/// flag can be tested on its own; <see cref="Program"/> acts on the result.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Plain text that the parser does not read: a flag added to or changed in the switch of
    /// TryParse has to be edited here by hand too. The same goes for the numbers in it, such as the
    /// 600 frames of kDefaultBenchFrames and the 1 to 60 range of --fps.
    /// </summary>
    public const string kUsage =
        "Usage: Hueshift [options]\n" +
        "  --data-dir DIR      keep saves, preferences and the log in DIR\n" +
        "  --windowed          start in a window this time (normally as the window was left)\n" +
        "  --fullscreen        start full screen this time (F11 or Alt+Enter toggles)\n" +
        "  --frames N          quit by itself after N frames, each 1/60 s of game time\n" +
        "  --screenshot PATH   with --frames: save the last frame as a PNG at PATH\n" +
        "  --level W L         start world W, level L (numbers from 0)\n" +
        "  --scene NAME        open the scene NAME first (\"MainMenu\", \"LevelSelection\"...)\n" +
        "  --edit FILE         open the level editor on FILE (a new level saved there if it does not exist)\n" +
        "  --replay FILE       play back recorded input from FILE, at the speed it was played\n" +
        "  --record FILE       record the input of this run into FILE\n" +
        "  --input-script FILE play scripted keys, pad buttons, touches and screenshots from FILE\n" +
        "  --paced             hold a --frames or --input-script run to real time (they run as fast as they can)\n" +
        "  --bench             measure frames with vsync off: with --level W L plays the level's recording, with\n" +
        "                      --scene NAME shows that screen; --frames N (default 600); prints one 'bench:' line\n" +
        "  --export-clip REPLAY OUT  render the recorded run REPLAY into a clip at OUT, as fast as it can: .webm or\n" +
        "                      .mp4 through FFmpeg when it is installed, else (or for .png) an animated PNG\n" +
        "  --size WxH          with --export-clip: the clip's size (default 1280x720; 640x360 for an animated PNG)\n" +
        "  --fps N             with --export-clip: frames per second, 1 to 60 (default 30; 15 for an animated PNG)\n" +
        "  --version           print the game's version\n" +
        "  --help              show this help";

    public string? DataDir { get; private set; }
    /// <summary>
    /// At most one of Windowed and FullScreen is true after a successful parse. When both are false
    /// and no clip is exported, the host passes null to the window, which leaves the choice to it.
    /// </summary>
    public bool Windowed { get; private set; }
    public bool FullScreen { get; private set; }
    /// <summary>Frames to run before quitting, on the fixed 1/60 s clock; 0 runs until the player quits, on the real clock.</summary>
    public int Frames { get; private set; }
    /// <summary>
    /// Set only together with a Frames above 0 after a successful parse, since the picture is of
    /// the last frame and a run without an end has none.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>
    /// Filled together with LevelNumber or not at all. The host relies on this: it tests LevelWorld
    /// for null and then reads LevelNumber's value without a test of its own.
    /// </summary>
    public int? LevelWorld { get; private set; }
    public int? LevelNumber { get; private set; }
    /// <summary>
    /// Filled by --replay or by the first path of --export-clip, so a non-null value alone does not
    /// tell which was given; ClipPath does. A bench run leaves it null, and the host finds the
    /// level's recording itself.
    /// </summary>
    public string? ReplayPath { get; private set; }
    public string? RecordPath { get; private set; }
    /// <summary>A script of input, screenshots and a quit, played frame by frame (docs/input-script.md).</summary>
    public string? InputScriptPath { get; private set; }
    /// <summary>The scene to open instead of the normal start scene.</summary>
    public string? SceneName { get; private set; }
    /// <summary>The level file the editor opens (or creates there) instead of the normal start scene.</summary>
    public string? EditPath { get; private set; }
    /// <summary>Measure frame times with vsync off and print one summary line at the end.</summary>
    public bool Bench { get; private set; }
    /// <summary>Hold a run of fixed 1/60 s frames to real time even when it is automated.</summary>
    public bool Paced { get; private set; }
    /// <summary>--export-clip's output file; the recording is <see cref="ReplayPath"/>.</summary>
    public string? ClipPath { get; private set; }
    /// <summary>--size, 0 when not given (the clip's kind picks).</summary>
    public int ClipWidth { get; private set; }
    /// <summary>
    /// Set in the same step as ClipWidth, so testing the width for 0 is enough to know whether
    /// --size was given.
    /// </summary>
    public int ClipHeight { get; private set; }
    /// <summary>--fps, 0 when not given.</summary>
    public int ClipFps { get; private set; }

    /// <summary>
    /// Run by a script, a test or a bench (--input-script, --frames, --bench): nobody watches it in real time, so
    /// its fixed 1/60 s frames follow each other as fast as the machine makes them, unless <see cref="Paced"/>.
    /// A --replay on its own is a player watching a run, and plays at the speed it was played.
    /// </summary>
    public bool Automated => InputScriptPath != null || Frames > 0 || Bench || ClipPath != null;

    /// <summary>Frames a bench run measures when --frames is not given.</summary>
    public const int kDefaultBenchFrames = 600;

    /// <summary>
    /// Reads the flags. On failure <paramref name="error"/> says what was wrong in one line and the caller
    /// prints it with the usage. Both "--flag value" and "--flag=value" are accepted; a flag given twice is
    /// refused rather than letting the last one win silently.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        // Holds the flags met so far in their canonical spelling. The comparison is ordinal, as is
        // the switch below, so "--Frames" is not "--frames" but an unknown flag.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        while (i < args.Count)
        {
            // The index already points past the flag from here on, so args[i] is the flag's first
            // value, if it has one.
            string arg = args[i++];
            string flag = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". The eq > 2
            // test needs at least one character between the dashes and the sign: "--=x" stays
            // whole and ends up as an unknown flag, and so does "-h=1", which has a single dash.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // Both spellings of help count as one flag, so "-h --help" is refused as a repeat.
            // Arguments without a leading dash skip the set and fall to the default case, which
            // names them as unexpected.
            string canonical = flag == "-h" ? "--help" : flag;
            if (canonical.StartsWith('-') && !seen.Add(canonical))
            {
                error = $"{canonical} is given more than once";
                return false;
            }

            switch (flag)
            {
                case "--help":
                case "-h":
                    // Refuses "--help=yes" and the like. A good --help does not end the parse: the
                    // remaining arguments are still checked, so "--help --bogus" fails on the
                    // unknown flag.
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.ShowHelp = true;
                    break;
                case "--version":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.ShowVersion = true;
                    break;
                case "--bench":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.Bench = true;
                    break;
                case "--paced":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.Paced = true;
                    break;
                case "--windowed":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.Windowed = true;
                    break;
                case "--fullscreen":
                    if (!NoValue(flag, inlineValue, out error)) return false;
                    options.FullScreen = true;
                    break;
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? dir, out error)) return false;
                    // TakeValue lets an empty value through, as from "--data-dir=", so each caller
                    // that needs a path or a name refuses blank text itself.
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return false; }
                    options.DataDir = dir;
                    break;
                }
                case "--frames":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? text, out error)) return false;
                    // Zero is refused because Frames uses 0 to mean that the flag was not given. A
                    // value too large for an int fails in TryParseCount and gets the same message.
                    if (!TryParseCount(text!, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{text}'";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? path, out error)) return false;
                    // The extension is compared without regard to case, so "shot.PNG" passes.
                    if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a path ending in .png, not '{path}'";
                        return false;
                    }
                    options.ScreenshotPath = path;
                    break;
                }
                case "--level":
                {
                    // Two values cannot be written after one '=', so the inline form is refused
                    // and the values are read straight from the list instead of through TakeValue.
                    if (inlineValue != null) { error = "--level takes two numbers: --level W L"; return false; }
                    // Both args[i] and args[i + 1] must exist. With "--level 2" the list has 2
                    // entries and i is 1, so i + 1 reaches the count and the error is given before
                    // anything is read past the end.
                    if (i + 1 >= args.Count) { error = "--level needs a world and a level number"; return false; }
                    string w = args[i++], l = args[i++];
                    // This also catches a forgotten number: in "--level 1 --windowed" the second
                    // text is "--windowed", which is not made of digits.
                    if (!TryParseCount(w, out int world) || !TryParseCount(l, out int level))
                    {
                        error = $"--level needs two whole numbers from 0, not '{w} {l}'";
                        return false;
                    }
                    options.LevelWorld = world;
                    options.LevelNumber = level;
                    break;
                }
                case "--scene":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? name, out error)) return false;
                    if (string.IsNullOrWhiteSpace(name)) { error = "--scene needs a scene name"; return false; }
                    options.SceneName = name;
                    break;
                }
                case "--edit":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? file, out error)) return false;
                    if (string.IsNullOrWhiteSpace(file)) { error = "--edit needs a level file"; return false; }
                    options.EditPath = file;
                    break;
                }
                case "--input-script":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? file, out error)) return false;
                    if (string.IsNullOrWhiteSpace(file)) { error = "--input-script needs a file"; return false; }
                    options.InputScriptPath = file;
                    break;
                }
                // The two flags share their checks, and flag tells them apart when the path is
                // stored.
                case "--replay":
                case "--record":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? file, out error)) return false;
                    if (string.IsNullOrWhiteSpace(file)) { error = $"{flag} needs a file"; return false; }
                    // The clash has to be caught during the loop, because --export-clip stores its
                    // recording in ReplayPath as well and a later check could not see that two
                    // were named. This line covers --export-clip given first; the --export-clip
                    // case covers the other order.
                    if (flag == "--replay" && options.ClipPath != null) { error = "--export-clip names its recording: --replay cannot be given too"; return false; }
                    if (flag == "--replay") options.ReplayPath = file;
                    else options.RecordPath = file;
                    break;
                }
                case "--export-clip":
                {
                    if (inlineValue != null) { error = "--export-clip takes two paths: --export-clip REPLAY OUT"; return false; }
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i]) || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--export-clip needs a recording and an output file: --export-clip REPLAY OUT";
                        return false;
                    }
                    if (options.ReplayPath != null) { error = "--export-clip names its recording: --replay cannot be given too"; return false; }
                    options.ReplayPath = args[i];
                    options.ClipPath = args[i + 1];
                    // Moves past both paths, which were read by position, so the loop goes on with
                    // the argument after OUT.
                    i += 2;
                    // A null format means the output's extension is not one that clips can be
                    // written to. Checking here reports a wrong extension as a usage error before
                    // any set-up is done.
                    if (Clips.ClipFormats.FromPath(options.ClipPath) == null)
                    {
                        error = $"--export-clip writes .webm, .mp4 or .png, not '{options.ClipPath}'";
                        return false;
                    }
                    break;
                }
                case "--size":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? text, out error)) return false;
                    // Both sides are at least 64 when this succeeds, so a ClipWidth of 0 keeps
                    // meaning that no size was given.
                    if (!TryParseSize(text!, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT, even numbers from 64x64 to 3840x2160, not '{text}'";
                        return false;
                    }
                    (options.ClipWidth, options.ClipHeight) = (w, h);
                    break;
                }
                case "--fps":
                {
                    if (!TakeValue(args, ref i, flag, inlineValue, out string? text, out error)) return false;
                    if (!TryParseCount(text!, out int fps) || fps < 1 || fps > 60)
                    {
                        error = $"--fps needs a whole number from 1 to 60, not '{text}'";
                        return false;
                    }
                    options.ClipFps = fps;
                    break;
                }
                default:
                    // Prints the argument as typed, with any "=value" part, so "--bogus=3" is
                    // shown whole.
                    error = arg.StartsWith('-') ? $"unknown flag '{arg}'" : $"unexpected argument '{arg}'";
                    return false;
            }
        }

        if (options.Windowed && options.FullScreen)
        {
            error = "--windowed and --fullscreen cannot both be given";
            return false;
        }
        // Because --export-clip fills ReplayPath, --bench together with it is already stopped
        // here, before the clip's own check below.
        if (options.Bench && (options.ReplayPath != null || options.RecordPath != null || options.InputScriptPath != null))
        {
            error = "--bench plays the level's own recording: it cannot be given with --replay, --record or --input-script";
            return false;
        }
        if (options.Bench && options.Paced)
        {
            error = "--bench measures frames as fast as they come: it cannot be given with --paced";
            return false;
        }
        // Both values are above 0 whenever their flags were given, so this finds a --size or --fps
        // that has no clip to apply to.
        if ((options.ClipWidth > 0 || options.ClipFps > 0) && options.ClipPath == null)
        {
            error = "--size and --fps go with --export-clip";
            return false;
        }
        if (options.ClipPath != null && (options.Bench || options.RecordPath != null || options.InputScriptPath != null
            || options.Frames > 0 || options.ScreenshotPath != null || options.LevelWorld != null || options.SceneName != null || options.EditPath != null))
        {
            error = "--export-clip plays its recording on its own: it cannot be given with --bench, --record, --input-script, --frames, --screenshot, --level, --scene or --edit";
            return false;
        }
        if (options.EditPath != null && (options.SceneName != null || options.LevelWorld != null || options.ReplayPath != null || options.Bench))
        {
            error = "--edit opens the editor: it cannot be given with --scene, --level, --replay or --bench";
            return false;
        }
        // Has to come before the screenshot check: "--bench --screenshot a.png" gets 600 frames
        // here and so passes it. A count given with --frames is kept.
        if (options.Bench && options.Frames == 0) options.Frames = kDefaultBenchFrames;
        if (options.ScreenshotPath != null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N (the screenshot is of the last frame)";
            return false;
        }
        return true;
    }

    /// <summary>"1280x720": even sides (video encoders need them), from 64x64 to 3840x2160.</summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // The results are zeroed first so that every failing return leaves 0 by 0, and they are
        // set only once both sides have passed.
        width = height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // "1280x720" splits at index 4 into 1280 and 720. An index of 0 or -1 means an empty width
        // or no separator, and "1280x720x2" fails because "720x2" is not a number.
        if (x <= 0 || !TryParseCount(text[..x], out int w) || !TryParseCount(text[(x + 1)..], out int h)) return false;
        // The limits are per side, so 2160x3840 is refused for its height, and 641x360 for its odd
        // width.
        if (w < 64 || h < 64 || w > 3840 || h > 2160 || w % 2 != 0 || h % 2 != 0) return false;
        (width, height) = (w, h);
        return true;
    }

    private static bool NoValue(string flag, string? inlineValue, out string? error)
    {
        error = inlineValue == null ? null : $"{flag} takes no value";
        return error == null;
    }

    /// <summary>
    /// An inline value wins and leaves the index alone; otherwise the next argument is taken and
    /// the index moves past it. Only two dashes mark a forgotten value, so "-clips" is accepted as
    /// a folder name, and a value that does start with "--" can still be given inline, as in
    /// "--data-dir=--odd".
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue,
        out string? value, out string? error)
    {
        error = null;
        if (inlineValue != null)
        {
            value = inlineValue;
            return true;
        }
        // A flag right after another flag means its value was forgotten ("--data-dir --windowed").
        if (i >= args.Count || args[i].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{flag} needs a value";
            return false;
        }
        value = args[i++];
        return true;
    }

    /// <summary>
    /// NumberStyles.None allows digits only: "-1", "+5", " 5" and "1,000" all fail, so a parsed
    /// value is never negative. Text beyond the int range, such as 2147483648, returns false
    /// instead of throwing.
    /// </summary>
    private static bool TryParseCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
