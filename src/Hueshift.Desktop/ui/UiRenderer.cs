using Hueshift.Engine.Core;

namespace Hueshift.Desktop.UI;

/// <summary>Draws the UI canvases over the world. (Filled in with the UI toolkit.)</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Called once the window and GL context exist.</summary>
    public void Load() { }

    /// <summary>Draws every canvas, after the cameras have drawn the world.</summary>
    public void Draw(EngineLoop loop) { }

    public void Dispose() { }
}
