using Raylib_cs;

namespace Hueshift.Desktop.UI;

/// <summary>
/// The UI fonts, each baked at a few pixel sizes with mipmaps. Text takes the smallest bake at least as big as
/// it is drawn and scales it down, so labels stay crisp from 720p to 4K without blurring up a small bake.
/// </summary>
public sealed unsafe class UiFonts : IDisposable
{
    private static readonly int[] kBakeSizes = { 20, 32, 48, 72, 108, 160 };

    private readonly Dictionary<string, BakedFont[]> _regular = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BakedFont[]> _bold = new(StringComparer.Ordinal);
    private BakedFont[]? _fallback;
    private BakedFont[]? _fallbackBold;

    /// <summary>
    /// Latin-1, the French ligatures Œ œ and Ÿ, plus the punctuation and symbols menus use (dashes, quotes,
    /// ellipsis, bullets, arrows, stars, ticks, the objective badges). A character not baked draws as a box.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x0152, 0x0153, 0x0178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x25C6, 0x25CF, 0x2212, 0x00D7,
            // PlayStation pad symbols for the bindings: circle, square, triangle (the cross is above).
            0x25CB, 0x25A1, 0x25B3 });
        return list.ToArray();
    }

    private readonly Dictionary<string, Task<FontAtlasBake?>[]> _baking = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts rasterising "NAME.ttf" and "NAME-Bold.ttf" at every size on worker threads, which needs no window:
    /// begun before the window opens, the glyphs are ready about when it is.
    /// </summary>
    public void StartBaking(string folder, params string[] names)
    {
        int[] codepoints = Codepoints();
        foreach (string name in names)
            foreach (string file in new[] { name + ".ttf", name + "-Bold.ttf" })
            {
                string path = Path.Combine(folder, file);
                if (_baking.ContainsKey(path)) continue;
                var data = Task.Run(() => File.Exists(path) ? File.ReadAllBytes(path) : null);
                var sizes = new Task<FontAtlasBake?>[kBakeSizes.Length];
                // The largest size takes longest: it starts first.
                for (int i = sizes.Length - 1; i >= 0; i--)
                {
                    int size = kBakeSizes[i];
                    sizes[i] = data.ContinueWith(d => d.Result == null ? null : FontAtlasBake.Rasterise(d.Result, size, codepoints),
                        CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                }
                _baking[path] = sizes;
            }
    }

    /// <summary>Loads "NAME.ttf" and "NAME-Bold.ttf" from the folder for every name given (on the window's thread).</summary>
    public void Load(string folder, params string[] names)
    {
        StartBaking(folder, names);
        foreach (string name in names)
        {
            var regular = Upload(Path.Combine(folder, name + ".ttf"));
            if (regular == null) continue;
            var bold = Upload(Path.Combine(folder, name + "-Bold.ttf")) ?? regular;
            _regular[name] = regular;
            _bold[name] = bold;
            _fallback ??= regular;
            _fallbackBold ??= bold;
        }
    }

    public bool Loaded => _fallback != null;

    private BakedFont[]? Upload(string path)
    {
        if (!_baking.Remove(path, out var sizes)) return null;
        var bakes = new FontAtlasBake?[sizes.Length];
        for (int i = 0; i < sizes.Length; i++) bakes[i] = sizes[i].GetAwaiter().GetResult();
        if (Array.IndexOf(bakes, null) >= 0)
        {
            foreach (var b in bakes) b?.Release();
            return null;
        }
        var fonts = new BakedFont[bakes.Length];
        for (int i = 0; i < bakes.Length; i++) fonts[i] = new BakedFont(bakes[i]!.Upload());
        return fonts;
    }

    /// <summary>The bake to draw <paramref name="pixelSize"/>-pixel text with; false when no font is loaded.</summary>
    public bool TryGet(string name, bool bold, float pixelSize, out BakedFont font)
    {
        font = null!;
        if (!(bold ? _bold : _regular).TryGetValue(name, out var set)) set = bold ? _fallbackBold : _fallback;
        if (set == null) return false;
        int i = 0;
        while (i < set.Length - 1 && set[i].BaseSize < pixelSize) i++;
        font = set[i];
        return true;
    }

    public void Dispose()
    {
        var seen = new HashSet<uint>();
        foreach (var set in _regular.Values.Concat(_bold.Values))
            foreach (var f in set)
                if (seen.Add(f.Font.Texture.Id)) Raylib.UnloadFont(f.Font);
        _regular.Clear();
        _bold.Clear();
        _fallback = _fallbackBold = null;
    }
}
