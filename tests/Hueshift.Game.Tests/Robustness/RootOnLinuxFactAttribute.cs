namespace Hueshift.Game.Tests.Robustness;

/// <summary>A test that mounts a small disk of its own: it needs root on Linux and is skipped, with the reason, elsewhere.</summary>
public sealed class RootOnLinuxFactAttribute : FactAttribute
{
    public RootOnLinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux (it mounts a tmpfs)";
        else if (Environment.UserName != "root") Skip = "needs root (it mounts a tmpfs)";
    }
}
