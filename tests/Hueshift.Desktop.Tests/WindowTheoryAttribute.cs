namespace Hueshift.Desktop.Tests;

/// <summary>A table of window tests: skipped like <see cref="WindowFactAttribute"/> without xvfb-run, never under CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (ProgramRunner.WindowTestsSkipReason() is { } reason) Skip = reason;
    }
}
