/*
 * Hands the hint screen its hint and the scene that follows. MainGameSceneLoader calls Setup just
 * before it starts the transition, and the values sit in the running loop's state rather than in a
 * component, so they outlive the scene change. A test hint set on the component overwrites them on
 * waking.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Services;

namespace Hueshift.Game.SceneFlow;

/// <summary>What the hint screen shows and where it goes afterwards.</summary>
public sealed class HintMenuSetup : Singleton<HintMenuSetup>
{
    /// <summary>The running loop's hand-over.</summary>
    private sealed class Values
    {
        public HintsManager.HintsEnum Hint;
        public string? NextSceneName;
    }

    internal HintsManager.HintsEnum _testHint;

    private static Values State => EngineLoop.CurrentState<Values>();

    public static HintsManager.HintsEnum Hint => State.Hint;
    public static string? NextSceneName => State.NextSceneName;

    public static void Setup(HintsManager.HintsEnum hint, string nextSceneName)
    {
        var state = State;
        state.Hint = hint;
        state.NextSceneName = nextSceneName;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_testHint == HintsManager.HintsEnum.None) return;
        Log.Warning("Using test setup.");
        Setup(_testHint, string.Empty);
    }
}
