/*
 * Turns script text into the checked list of events that InputScriptPlayer walks frame by frame.
 * TryLoad reads the file under a size limit and hands its text to TryParse, which skips blank and
 * comment lines and gives the others to TryParseLine; that picks the action and leaves names,
 * directions and fractions to the small parsers at the end. A failure travels back the same way: a
 * bare problem text gains its line number in TryParse and the script's path in TryLoad. An
 * instance is made only after the last line has passed.
 */
using System.Globalization;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;

namespace Hueshift.Desktop.Scripting;

/// <summary>
/// A timeline of input for the program (see docs/input-script.md): keys, pad buttons and touches going down and
/// up at given frames, screenshots and a quit. Parsing is strict: the first bad line stops it with one message
/// that names the line, so a typo never turns into a run that silently does something else.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// One below the engine's touch count, as ids start at 0. The player sizes its touch arrays as
    /// this plus one, so a larger id would index past their end.
    /// </summary>
    public const int kMaxTouchId = InputState.kMaxTouches - 1;
    /// <summary>Far more than any walkthrough needs; a larger file is refused unread.</summary>
    public const int kMaxFileBytes = 1 << 20;

    /// <summary>
    /// Frames never decrease along this array. The player's cursors stop at the first event later
    /// than the current frame, so an entry out of order would hold back the ones behind it.
    /// </summary>
    private readonly InputScriptEvent[] _events;

    /// <summary>
    /// Private, so that TryParse, which checks the frame order, is the way to get a script.
    /// </summary>
    private InputScript(InputScriptEvent[] events) => _events = events;

    /// <summary>The events in frame order (lines of the same frame in the order written).</summary>
    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>Whether the script presses pad buttons (the program then reports a pad as connected).</summary>
    public bool UsesPad
    {
        get
        {
            // Looks only at the kind, so a lone 'up' line counts too. This scans on each call; the
            // player asks once and keeps the answer.
            foreach (var e in _events)
                if (e.Kind == InputScriptEvent.KindEnum.Pad) return true;
            return false;
        }
    }

    /// <summary>Reads a script file; relative screenshot paths are taken from the script's own folder.</summary>
    public static bool TryLoad(string path, out InputScript? script, out string? error)
    {
        script = null;
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, kMaxFileBytes);
        }
        catch (BoundedFileException e)
        {
            error = $"cannot read the input script {e.Message}";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the input script '{path}': {e.Message}";
            return false;
        }
        // Made absolute first, so a bare "run.txt" gives the current folder instead of an empty
        // one. GetDirectoryName returns null for a root, hence the fallback.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? Directory.GetCurrentDirectory();
        if (TryParse(text, folder, out script, out error)) return true;
        error = $"input script '{path}' {error}";
        return false;
    }

    /// <summary>
    /// Parses script text. On failure <paramref name="error"/> reads "line N: what is wrong" and no script is made.
    /// </summary>
    public static bool TryParse(string text, string baseFolder, out InputScript? script, out string? error)
    {
        script = null;
        error = null;
        var events = new List<InputScriptEvent>();
        // Windows line ends leave a '\r' on each piece, which the Trim below removes. Empty text
        // gives one empty line, so it parses to a script without events.
        string[] lines = text.Split('\n');
        int lastFrame = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines are counted as well, so the number matches what an editor
            // shows.
            int lineNumber = i + 1;
            string code = lines[i].Trim();
            // Whole-line comments only: a '#' inside a screenshot path stays part of it.
            if (code.Length == 0 || code[0] == '#') continue;
            if (!TryParseLine(code, lineNumber, baseFolder, out var ev, out string? problem))
            {
                error = $"line {lineNumber}: {problem} (in \"{code}\")";
                return false;
            }
            // Equal frames pass, smaller ones do not: 5, 5, 8 is fine, while 5, 8, 7 stops at the
            // 7. Starting from 0 lets any first frame through.
            if (ev.Frame < lastFrame)
            {
                error = $"line {lineNumber}: frame {ev.Frame} comes after frame {lastFrame}; lines must be in frame order";
                return false;
            }
            lastFrame = ev.Frame;
            events.Add(ev);
        }
        script = new InputScript(events.ToArray());
        return true;
    }

    /// <summary>
    /// Needs a trimmed line that is not empty, or there would be no first word to look at. On
    /// failure the event stays at its default and the problem carries no line number, as the caller
    /// adds it. 'frame' and the action words must be in lower case.
    /// </summary>
    private static bool TryParseLine(string code, int lineNumber, string baseFolder, out InputScriptEvent ev, out string? problem)
    {
        ev = default;
        problem = null;
        // A null separator splits at any white space, so tabs or several spaces count as one gap.
        string[] words = code.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] != "frame") { problem = "a line starts with 'frame <N>'"; return false; }
        if (words.Length < 3) { problem = "expected 'frame <N> key|pad|touch|screenshot|quit ...'"; return false; }
        // NumberStyles.None takes digits alone: "+5", "-1" and "1.0" fail, and so does 2147483648,
        // which overflows an int. "0" does parse, hence the test against 1.
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            problem = $"the frame must be a whole number from 1, not '{words[1]}'";
            return false;
        }

        switch (words[2])
        {
            case "key":
            {
                if (words.Length != 5) { problem = "expected 'frame <N> key <Name> down|up'"; return false; }
                // None and Count are names in the enum and would be found, but neither is a key to
                // press. Count is also the length of the player's key array, so as an index it
                // would be out of range.
                if (!TryParseName(words[3], out Key key) || key == Key.None || key == Key.Count)
                {
                    problem = $"unknown key '{words[3]}' (names as in Enter, Escape, Space, Up, A, Digit1, F11...)";
                    return false;
                }
                if (!TryParseDirection(words[4], out bool down, out problem)) return false;
                ev = new InputScriptEvent { Kind = InputScriptEvent.KindEnum.Key, Frame = frame, Line = lineNumber, Key = key, Down = down };
                return true;
            }
            case "pad":
            {
                if (words.Length != 5) { problem = "expected 'frame <N> pad <Button> down|up'"; return false; }
                // As with keys, Count is the length of the player's button array and not a button.
                if (!TryParseName(words[3], out PadButton button) || button == PadButton.Count)
                {
                    problem = $"unknown pad button '{words[3]}' (names as in FaceDown, FaceRight, DPadUp, Start...)";
                    return false;
                }
                if (!TryParseDirection(words[4], out bool down, out problem)) return false;
                ev = new InputScriptEvent { Kind = InputScriptEvent.KindEnum.Pad, Frame = frame, Line = lineNumber, Button = button, Down = down };
                return true;
            }
            case "touch":
            {
                // An 'up' line needs its position too, since the player passes one along when it
                // releases the touch.
                if (words.Length != 7) { problem = "expected 'frame <N> touch <id> down|up <x> <y>'"; return false; }
                // A minus sign already fails the digits-only parse, so just the upper end needs a
                // test.
                if (!int.TryParse(words[3], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id > kMaxTouchId)
                {
                    problem = $"the touch id must be a whole number from 0 to {kMaxTouchId}, not '{words[3]}'";
                    return false;
                }
                if (!TryParseDirection(words[4], out bool down, out problem)) return false;
                if (!TryParseFraction(words[5], out float x) || !TryParseFraction(words[6], out float y))
                {
                    problem = $"x and y are fractions of the window from 0 to 1, not '{words[5]} {words[6]}'";
                    return false;
                }
                ev = new InputScriptEvent
                {
                    Kind = InputScriptEvent.KindEnum.Touch, Frame = frame, Line = lineNumber, TouchId = id, Down = down, X = x, Y = y,
                };
                return true;
            }
            case "screenshot":
            {
                // The path is the rest of the line, so it may hold spaces.
                int at = code.IndexOf("screenshot", StringComparison.Ordinal) + "screenshot".Length;
                // The words before the action are 'frame' and digits, so the first match is the
                // action itself, even when the path contains "screenshot" again. "frame 10
                // screenshot my shots/a.png" gives "my shots/a.png".
                string path = code[at..].Trim();
                if (path.Length == 0 || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    problem = $"a screenshot needs a path ending in .png, not '{path}'";
                    return false;
                }
                string full;
                // Combine drops the base folder when the path is already rooted, so an absolute
                // path is used as written.
                try { full = Path.GetFullPath(Path.Combine(baseFolder, path)); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                {
                    problem = $"bad screenshot path '{path}': {e.Message}";
                    return false;
                }
                ev = new InputScriptEvent { Kind = InputScriptEvent.KindEnum.Screenshot, Frame = frame, Line = lineNumber, Path = full };
                return true;
            }
            case "quit":
                // Checked so that a stray word is reported and not ignored.
                if (words.Length != 3) { problem = "'quit' takes nothing after it"; return false; }
                ev = new InputScriptEvent { Kind = InputScriptEvent.KindEnum.Quit, Frame = frame, Line = lineNumber };
                return true;
            default:
                problem = $"unknown action '{words[2]}' (key, pad, touch, screenshot or quit)";
                return false;
        }
    }

    // Names only: Enum.TryParse would also take "3" or "1,2".
    private static bool TryParseName<T>(string word, out T value) where T : struct, Enum
    {
        // Letter case is ignored, so "escape" finds Escape; a number matches no name.
        foreach (T candidate in Enum.GetValues<T>())
        {
            if (string.Equals(candidate.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                value = candidate;
                return true;
            }
        }
        // The default may be a real member of the enum, so callers must go by the result and not
        // by the value.
        value = default;
        return false;
    }

    /// <summary>
    /// Unlike key names, these words must match exactly: "Down" is refused.
    /// </summary>
    private static bool TryParseDirection(string word, out bool down, out string? problem)
    {
        problem = null;
        down = word == "down";
        if (down || word == "up") return true;
        problem = $"expected 'down' or 'up', not '{word}'";
        return false;
    }

    /// <summary>
    /// Takes digits and a point whatever the system's language: "0.5", ".5" and "1" pass, while
    /// "0,5", "-0.1", "5e-1" and "1.5" fail. NaN fails too, as its comparisons are false.
    /// </summary>
    private static bool TryParseFraction(string word, out float value) =>
        float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && value >= 0f && value <= 1f;
}
