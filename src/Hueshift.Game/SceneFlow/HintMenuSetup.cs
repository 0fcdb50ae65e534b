using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Services;

namespace Hueshift.Game.SceneFlow;

/// <summary>What the hint screen shows and where it goes afterwards.</summary>
public sealed class HintMenuSetup : Singleton<HintMenuSetup>
{
    internal static HintsManager.HintsEnum _hint;
    internal static string? _nextSceneName;
    internal HintsManager.HintsEnum _testHint;

    public static HintsManager.HintsEnum Hint => _hint;
    public static string? NextSceneName => _nextSceneName;

    public static void Setup(HintsManager.HintsEnum hint, string nextSceneName)
    {
        _hint = hint;
        _nextSceneName = nextSceneName;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_testHint == HintsManager.HintsEnum.None) return;
        Log.Warning("Using test setup.");
        Setup(_testHint, string.Empty);
    }
}
