namespace Hueshift.Desktop.Tests;

/// <summary>A table of tests of what the program does on Linux (X displays and their variables): skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux: it is about X displays";
    }
}
