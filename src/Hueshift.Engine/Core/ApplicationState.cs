namespace Hueshift.Engine.Core;

/// <summary>The loop's share of <see cref="Application"/>.</summary>
internal sealed class ApplicationState
{
    public bool IsQuitting;
    public bool IsPaused;
    public bool QuitRequested;
    public string Platform = Application.kDesktopPlatform;
    public string Version = "1.0";
}
