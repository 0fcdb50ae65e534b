namespace Hueshift.Desktop.Tests;

/// <summary>
/// A test that runs the program in a window under Xvfb. Without xvfb-run it is skipped, and says so, on a
/// developer's machine; under CI (CI=true) it is not skipped, so it fails instead of passing silently.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRunner.WindowTestsSkipReason() is { } reason) Skip = reason;
    }
}
