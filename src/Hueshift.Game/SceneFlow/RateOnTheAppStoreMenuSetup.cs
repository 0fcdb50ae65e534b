using Hueshift.Engine.Core;

namespace Hueshift.Game.SceneFlow;

/// <summary>Hand-over to the rating prompt: the scene to go on to afterwards.</summary>
public sealed class RateOnTheAppStoreMenuSetup : Component
{
    /// <summary>The running loop's hand-over.</summary>
    private sealed class Values
    {
        public string? NextSceneName;
    }

    public static string? NextSceneName => EngineLoop.CurrentState<Values>().NextSceneName;

    public static void Setup(string nextSceneName) => EngineLoop.CurrentState<Values>().NextSceneName = nextSceneName;
}
