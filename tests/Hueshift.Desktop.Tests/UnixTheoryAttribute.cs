namespace Hueshift.Desktop.Tests;

/// <summary>A table of tests that make named pipes or open devices: skipped on Windows, which has neither as files.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs named pipes and devices as files (not on Windows)";
    }
}
