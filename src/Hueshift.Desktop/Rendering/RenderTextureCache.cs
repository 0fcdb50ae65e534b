using Hueshift.Engine.Core;
using Raylib_cs;
using EngineRenderTexture = Hueshift.Engine.Rendering.RenderTexture;

namespace Hueshift.Desktop.Rendering;

/// <summary>The GPU framebuffers behind the engine's render textures, made on first use.</summary>
public sealed class RenderTextureCache : IDisposable
{
    private const int kEvictAfterFrames = 300;

    private sealed class Entry
    {
        public RenderTexture2D Native;
        public bool Valid;
        public int LastUsedFrame;
    }

    // Entries are removed while the dictionary is walked (which it allows), so freeing needs no list that grows.
    private readonly Dictionary<EngineRenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The framebuffer for <paramref name="texture"/>; false if it could not be made (logged once).</summary>
    public bool TryGet(EngineRenderTexture texture, int frame, out RenderTexture2D native)
    {
        native = default;
        if (texture.IsReleased) return false;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Native = Raylib.LoadRenderTexture(texture.Width, texture.Height) };
            entry.Valid = entry.Native.Id != 0 && Raylib.IsRenderTextureValid(entry.Native);
            if (!entry.Valid)
                Log.Error($"Render texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be created.");
            _entries.Add(texture, entry);
        }
        entry.LastUsedFrame = frame;
        native = entry.Native;
        return entry.Valid;
    }

    public int Count => _entries.Count;

    /// <summary>Frees the framebuffers of released textures now (each frame: a window drag releases one per frame).</summary>
    public void FreeReleased()
    {
        foreach (var (texture, entry) in _entries)
            if (texture.IsReleased) Evict(texture, entry);
    }

    public void EvictUnused(int frame)
    {
        foreach (var (texture, entry) in _entries)
            if (texture.IsReleased || frame - entry.LastUsedFrame > kEvictAfterFrames) Evict(texture, entry);
    }

    private void Evict(EngineRenderTexture texture, Entry entry)
    {
        if (entry.Valid) Raylib.UnloadRenderTexture(entry.Native);
        _entries.Remove(texture);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Valid) Raylib.UnloadRenderTexture(entry.Native);
        _entries.Clear();
    }
}
