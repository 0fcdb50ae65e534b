using Hueshift.Engine.Core;

namespace Hueshift.Game.SceneFlow;

/// <summary>Hand-over to the rating prompt: the scene to go on to afterwards.</summary>
public sealed class RateOnTheAppStoreMenuSetup : Component
{
    private static string? _nextSceneName;

    public static string? NextSceneName => _nextSceneName;

    public static void Setup(string nextSceneName) => _nextSceneName = nextSceneName;
}
