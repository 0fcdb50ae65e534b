using Hueshift.Engine.Core;

namespace Hueshift.Desktop.Platform;

/// <summary>
/// A hidden way to make the game fail on purpose, for testing what happens after an error nobody caught: with
/// HUESHIFT_DEBUG_FAULT_FRAME=N in the environment, an update in frame N throws. Not a flag, so it never shows
/// in the usage.
/// </summary>
public sealed class DebugFault : Component
{
    public const string kFrameVariable = "HUESHIFT_DEBUG_FAULT_FRAME";
    public const string kMessage = "Debug fault asked for by " + kFrameVariable;

    private int _frame;

    /// <summary>Adds the fault to the loop when the variable asks for it.</summary>
    public static void InstallFromEnvironment()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable(kFrameVariable), out int frame) || frame < 1) return;
        var go = new GameObject("DebugFault");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<DebugFault>()._frame = frame;
    }

    protected override void Update()
    {
        if (Time.FrameCount >= _frame) throw new InvalidOperationException(kMessage + " (frame " + Time.FrameCount + ").");
    }
}
