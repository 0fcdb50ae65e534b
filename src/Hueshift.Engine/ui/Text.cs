using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A label. With <see cref="RichText"/> on, the string may carry &lt;size=N&gt;, &lt;color=#RRGGBB[AA]&gt; and
/// &lt;b&gt; mark-up (see <see cref="RichTextParser"/>); the styled runs are worked out once when the string or
/// style changes, never per frame. A run's colour replaces the text colour, keeping the text colour's alpha as a
/// multiplier so that fading a label fades its coloured words too. Sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    public enum AlignmentEnum
    {
        UpperLeft = 0, UpperCenter, UpperRight,
        MiddleLeft, MiddleCenter, MiddleRight,
        LowerLeft, LowerCenter, LowerRight,
    }

    public const string kDefaultFontName = "DejaVuSans";

    private readonly List<TextRun> _runs = new(4);
    private string _content = string.Empty;
    private float _fontSize = 32f;
    private bool _bold;
    private bool _richText = true;
    private bool _dirty = true;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown, with its mark-up.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _content) || value == _content) return;
            _content = value;
            MarkChanged();
        }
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
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>A font the desktop side knows by name; localization may swap it per language.</summary>
    public string FontName { get; set; } = kDefaultFontName;

    /// <summary>Goes up by one each time the runs change, so the drawing side can cache its line layout.</summary>
    public int Version { get; private set; }

    /// <summary>The styled runs of the current string.</summary>
    public List<TextRun> Runs
    {
        get
        {
            if (_dirty)
            {
                _dirty = false;
                RichTextParser.Parse(_content, _fontSize, _bold, _richText, _runs);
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

    private void MarkChanged()
    {
        _dirty = true;
        Version++;
    }
}
