using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.UI;

/// <summary>
/// A screen-space surface for UI. Its size in canvas units follows the window: the scale factor blends
/// (in log space) between matching the reference width and matching the reference height, so a layout made
/// for 1920×1080 reads the same at 720p and 4K, and on 21:9 the extra width goes to the sides when matching height.
/// Canvases draw in <see cref="SortOrder"/>, lower first; equal orders draw in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The running loop's enabled canvases.</summary>
    private sealed class Registry
    {
        public readonly List<Canvas> Enabled = new(16);
        public readonly List<Canvas> Sorted = new(16);
        public long SerialCounter;
    }

    private long _serial;
    private RectTransform? _rectTransform;

    internal readonly CanvasDrawList _drawList = new();

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);
    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;
    public int SortOrder { get; set; }

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Makes a root canvas object.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>True for a canvas with no canvas above it; nested canvases draw as part of their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float rw = MathF.Max(1f, ReferenceResolution.X), rh = MathF.Max(1f, ReferenceResolution.Y);
        float logW = MathF.Log2(MathF.Max(1, screenWidth) / rw);
        float logH = MathF.Log2(MathF.Max(1, screenHeight) / rh);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(MatchWidthOrHeight)));
    }

    /// <summary>The canvas's size in canvas units for the current window.</summary>
    public Vector2 Size
    {
        get
        {
            float k = ScaleFactor;
            return new Vector2(Screen.Width / k, Screen.Height / k);
        }
    }

    /// <summary>The enabled root canvases in drawing order (lowest first). The list is reused: do not keep it.</summary>
    public static List<Canvas> SortedRootCanvases()
    {
        var registry = EngineLoop.CurrentState<Registry>();
        var sorted = registry.Sorted;
        var enabled = registry.Enabled;
        sorted.Clear();
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.IsRootCanvas) continue;
            // Insertion keeps it allocation-free and stable; there are only a handful of canvases.
            int at = sorted.Count;
            while (at > 0 && Compare(sorted[at - 1], c) > 0) at--;
            sorted.Insert(at, c);
        }
        return sorted;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a._serial.CompareTo(b._serial);

    /// <summary>Lays out and lists what this canvas draws, for the current window size.</summary>
    public CanvasDrawList BuildDrawList()
    {
        _drawList.Build(this);
        return _drawList;
    }

    protected internal override void OnEnable()
    {
        var registry = EngineLoop.CurrentState<Registry>();
        _serial = ++registry.SerialCounter;
        registry.Enabled.Add(this);
    }

    protected internal override void OnDisable() => ReferenceList.Remove(EngineLoop.CurrentState<Registry>().Enabled, this);
}
