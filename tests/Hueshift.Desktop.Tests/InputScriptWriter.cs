using System.Globalization;
using System.Text;

namespace Hueshift.Desktop.Tests;

/// <summary>
/// Writes an input script (docs/input-script.md) step by step with a running frame: presses hold for a few frames,
/// as a finger would, and waits move the clock on. Screenshot paths are kept so the test can check them afterwards.
/// </summary>
public sealed class InputScriptWriter
{
    private const int kHoldFrames = 3;

    private readonly StringBuilder _text = new();
    private readonly List<(string Name, string Path)> _shots = new();
    private readonly string _shotFolder;

    public InputScriptWriter(string shotFolder)
    {
        _shotFolder = shotFolder;
        _text.AppendLine("# written by the walkthrough tests");
    }

    /// <summary>The frame the next step happens at (1 is the program's first frame).</summary>
    public int Frame { get; private set; } = 1;
    public IReadOnlyList<(string Name, string Path)> Shots => _shots;

    public InputScriptWriter Wait(int frames)
    {
        Frame += frames;
        return this;
    }

    public InputScriptWriter Key(string name) => Press("key " + name);

    public InputScriptWriter Pad(string button) => Press("pad " + button);

    /// <summary>A key pressed while <paramref name="modifier"/> is held (Ctrl+S).</summary>
    public InputScriptWriter Chord(string modifier, string key)
    {
        Line("key " + modifier + " down");
        Frame += 1;
        Key(key);
        Line("key " + modifier + " up");
        Frame += 2;
        return this;
    }

    /// <summary>A tap at fractions of the window from its top-left corner.</summary>
    public InputScriptWriter Tap(float x, float y)
    {
        string at = string.Create(CultureInfo.InvariantCulture, $"{x:0.####} {y:0.####}");
        Line($"touch 0 down {at}");
        Frame += kHoldFrames;
        Line($"touch 0 up {at}");
        Frame += 2;
        return this;
    }

    public InputScriptWriter Screenshot(string name)
    {
        string path = Path.Combine(_shotFolder, name + ".png");
        _shots.Add((name, path));
        Line("screenshot " + path);
        // Input of a frame comes before its picture: the next step waits a frame so the shot shows the screen as it was.
        Frame += 1;
        return this;
    }

    public InputScriptWriter Quit()
    {
        Line("quit");
        return this;
    }

    public override string ToString() => _text.ToString();

    private InputScriptWriter Press(string what)
    {
        Line(what + " down");
        Frame += kHoldFrames;
        Line(what + " up");
        Frame += 2;
        return this;
    }

    private void Line(string rest) => _text.Append("frame ").Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').AppendLine(rest);
}
