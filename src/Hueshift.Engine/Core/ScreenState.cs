/*
 * Holds one loop's screen values behind Screen; the starting values match those Screen.Reset
 * writes, so change both together.
 */
namespace Hueshift.Engine.Core;

/// <summary>The loop's share of <see cref="Screen"/>.</summary>
internal sealed class ScreenState
{
    public int Width = 1280;
    public int Height = 720;
    public float Dpi = 96f;
    public bool FullScreen;
    public bool AntiAliased;
    public float RenderScale = 1f;
    public int MonitorCount = 1;
    public int MonitorWidth = 1920;
    public int MonitorHeight = 1080;
}
