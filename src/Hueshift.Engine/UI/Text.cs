using System.Text;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, the string may carry &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; and
/// &lt;b&gt; mark-up (see <see cref="RichTextParser"/>); the styled runs are worked out once when the string or
/// style changes, never per frame. A run's colour replaces the text colour, keeping the text colour's alpha as a
/// multiplier so that fading a label fades its coloured words too. Sizes are in canvas units.
/// A label that changes every frame (a clock) is fed with <see cref="SetContent(StringBuilder)"/>: the characters
/// are copied into a buffer the label owns, so no string is made per frame.
/// </summary>
public sealed class Text : Graphic
{
    private const int kMinBuffer = 32;

    public enum AlignmentEnum
    {
        UpperLeft = 0, UpperCenter, UpperRight,
        MiddleLeft, MiddleCenter, MiddleRight,
        LowerLeft, LowerCenter, LowerRight,
    }

    public const string kDefaultFontName = "DejaVuSans";

    private readonly List<TextRun> _runs = new(4);
    // The characters shown come from _content, or from _buffer after SetContent; then _content is only a cache
    // built when someone reads Content, and null until then.
    private string? _content = string.Empty;
    private char[] _buffer = Array.Empty<char>();
    private int _bufferLength;
    private bool _usesBuffer;
    private float _fontSize = 32f;
    private bool _bold;
    private bool _richText = true;
    private bool _dirty = true;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown, with its mark-up. After <see cref="SetContent(StringBuilder)"/> the string is made on first read and kept until the next change.</summary>
    public string Content
    {
        get => _content ??= new string(_buffer, 0, _bufferLength);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _content) || Chars.SequenceEqual(value)) return;
            _content = value;
            _usesBuffer = false;
            MarkChanged();
        }
    }

    /// <summary>The characters shown, with their mark-up; valid until the content next changes.</summary>
    public ReadOnlySpan<char> Chars => _usesBuffer ? _buffer.AsSpan(0, _bufferLength) : _content.AsSpan();

    /// <summary>Shows the builder's characters without making a string; nothing changes if they are the ones shown.</summary>
    public void SetContent(StringBuilder builder)
    {
        if (SameAs(builder)) return;
        int length = builder.Length;
        builder.CopyTo(0, TakeBuffer(length), length);
        MarkChanged();
    }

    /// <summary>Shows a copy of <paramref name="chars"/> without making a string; nothing changes if they are the ones shown.</summary>
    public void SetContent(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars)) return;
        // A span over this label's own buffer never makes it grow, and an overlapping copy is safe.
        chars.CopyTo(TakeBuffer(chars.Length));
        MarkChanged();
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (value == _fontSize) return; _fontSize = MathF.Max(1f, value); MarkChanged(); }
    }

    public bool Bold
    {
        get => _bold;
        set { if (value == _bold) return; _bold = value; MarkChanged(); }
    }

    public bool RichText
    {
        get => _richText;
        set { if (value == _richText) return; _richText = value; MarkChanged(); }
    }

    public AlignmentEnum Alignment { get; set; } = AlignmentEnum.MiddleCenter;
    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>
    /// When the text would spill out of its rectangle (a long translation), the window draws it smaller, down to
    /// <see cref="kMinShrinkScale"/> of its size; it never draws it larger.
    /// </summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>The smallest fraction of its size a shrinking text is drawn at.</summary>
    public const float kMinShrinkScale = 0.5f;
    /// <summary>Each try at fitting draws the text this much smaller than the last.</summary>
    public const float kShrinkStep = 0.05f;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>A font the desktop side knows by name; localization may swap it per language.</summary>
    public string FontName { get; set; } = kDefaultFontName;

    /// <summary>Goes up by one each time the runs change, so the drawing side can cache its line layout.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Kept for the drawing side: its line layout of this label, made again only when <see cref="Version"/>, the
    /// size it is drawn at or the layout settings change. Goes with the label.
    /// </summary>
    public object? LayoutCache { get; set; }

    /// <summary>
    /// Characters the drawing side makes room for at once, beyond the current string: a label whose text is set
    /// later in a level (a hint) then shows it without garbage.
    /// </summary>
    public int ReservedLength { get; private set; }

    /// <summary>Makes room for showing <paramref name="content"/> later: its characters and its styled runs.</summary>
    public void ReserveFor(string content)
    {
        ReservedLength = Math.Max(ReservedLength, content.Length);
        if (content.Length == 0) return;
        var runs = new List<TextRun>();
        RichTextParser.Parse(content, _fontSize, _bold, _richText, runs);
        _runs.EnsureCapacity(runs.Count);
    }

    /// <summary>The styled runs of the current string.</summary>
    public List<TextRun> Runs
    {
        get
        {
            if (_dirty)
            {
                _dirty = false;
                RichTextParser.Parse(Chars, _fontSize, _bold, _richText, _runs);
            }
            return _runs;
        }
    }

    public static Text Create(string name, RectTransform parent, string content, float fontSize, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    private bool SameAs(StringBuilder builder)
    {
        ReadOnlySpan<char> shown = Chars;
        if (shown.Length != builder.Length) return false;
        int at = 0;
        foreach (ReadOnlyMemory<char> chunk in builder.GetChunks())
        {
            if (!shown.Slice(at, chunk.Length).SequenceEqual(chunk.Span)) return false;
            at += chunk.Length;
        }
        return true;
    }

    /// <summary>Switches to the owned buffer, grown only when too small, and returns the first <paramref name="length"/> characters of it.</summary>
    private Span<char> TakeBuffer(int length)
    {
        // Room for a short label from the first write, so a count that gains a digit in play allocates nothing.
        if (_buffer.Length < length) _buffer = new char[Math.Max(Math.Max(length, kMinBuffer), _buffer.Length * 2)];
        _bufferLength = length;
        _usesBuffer = true;
        _content = null;
        return _buffer.AsSpan(0, length);
    }

    private void MarkChanged()
    {
        _dirty = true;
        Version++;
    }
}
