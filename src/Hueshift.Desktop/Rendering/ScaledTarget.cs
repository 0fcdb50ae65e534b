using Hueshift.Engine.Core;
using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// The picture the on-screen cameras draw into when the world is drawn below the window's resolution (the
/// render scale), stretched over the window afterwards. One framebuffer, made again only when its size
/// changes and the old one freed at once, so a window drag leaves nothing behind.
/// </summary>
public sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _valid;
    private bool _failed;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes sure there is a framebuffer of this size; false if it cannot be made (then draw unscaled).</summary>
    public bool Ensure(int width, int height)
    {
        if (_valid && width == Width && height == Height) return true;
        Free();
        _target = Raylib.LoadRenderTexture(width, height);
        _valid = _target.Id != 0 && Raylib.IsRenderTextureValid(_target);
        if (!_valid)
        {
            if (!_failed) Log.Error($"The {width}x{height} picture for the render scale could not be made; drawing at full size.");
            _failed = true;
            return false;
        }
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        return true;
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    public void End() => FrameTarget.EndTextureMode();

    /// <summary>Stretches the picture over the window (render textures are stored upside down).</summary>
    public void DrawStretched(int windowWidth, int windowHeight)
    {
        var source = new Rectangle(0, 0, Width, -Height);
        var destination = new Rectangle(0, 0, windowWidth, windowHeight);
        Raylib.DrawTexturePro(_target.Texture, source, destination, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Frees the framebuffer (the render scale went back to full).</summary>
    public void Free()
    {
        if (_valid) Raylib.UnloadRenderTexture(_target);
        _valid = false;
        _target = default;
        Width = 0;
        Height = 0;
    }

    public void Dispose() => Free();
}
