/*
 * Scans the C# sources as text, line by line, so a platform maths call is caught even on a path no
 * test executes. The scan needs the repository on disk, found by climbing from the test build
 * folder.
 */
using System.Text.RegularExpressions;

namespace Hueshift.Game.Tests.Replay;

/// <summary>
/// The folders whose code runs while a level is simulated call no platform maths library (whose last bits differ
/// between OSes and CPUs): DeterministicMath instead. Drawing, sound and menus may use the platform's.
/// </summary>
public sealed partial class SimulationMathSourceTests
{
    /// <summary>
    /// Relative to the repository root and searched with subfolders; a listed folder that no longer
    /// exists makes the enumeration throw, so a rename can't quietly skip it.
    /// </summary>
    private static readonly string[] _simulationFolders =
    [
        "src/Hueshift.Engine/Core", "src/Hueshift.Engine/Physics", "src/Hueshift.Engine/Animation",
        "src/Hueshift.Game/Gameplay", "src/Hueshift.Game/Levels", "src/Hueshift.Game/CameraRig", "src/Hueshift.Game/Replay",
    ];

    /// <summary>
    /// The word boundary lets DeterministicMath.Sin( through while MathF.Sin( matches; unlisted
    /// calls such as Math.Sqrt( pass.
    /// </summary>
    [GeneratedRegex(@"\b(?:Math|MathF)\.(?:Sin|Cos|Tan|Pow|Exp|Log|Log2|Log10|Atan2|Atan|Asin|Acos|Cbrt|SinCos|Sinh|Cosh|Tanh|ReciprocalEstimate|ReciprocalSqrtEstimate)\s*\(|Quaternion\.(?:CreateFromYawPitchRoll|CreateFromAxisAngle|Slerp)\s*\(|Matrix(?:3x2|4x4)\.CreateRotation\w*\s*\(")]
    private static partial Regex PlatformMath();

    [Fact]
    public void No_simulation_code_calls_the_platform_maths_library()
    {
        // Past the drive's root GetDirectoryName gives null, which ends the climb with an
        // exception.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Hueshift.sln"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository");
        var found = new List<string>();
        foreach (string folder in _simulationFolders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (Path.GetFileName(file) == "DeterministicMath.cs") continue;
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    // Text after // is dropped, so a comment naming Math.Sin(x) isn't reported.
                    string code = lines[i].Split("//")[0];
                    if (PlatformMath().IsMatch(code)) found.Add(Path.GetRelativePath(root, file) + ":" + (i + 1) + ": " + lines[i].Trim());
                }
            }
        }
        Assert.True(found.Count == 0, "platform maths in simulation code (use DeterministicMath):\n" + string.Join("\n", found));
    }
}
