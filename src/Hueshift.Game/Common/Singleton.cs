using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// Base of scene singletons: <see cref="Instance"/> is the cached instance, or, when it is missing or destroyed,
/// the first component of the type found in the loaded scenes. Nothing is ever created.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed || !EngineLoop.HasCurrent)
                _instance = EngineLoop.HasCurrent ? SceneObjects.FindFirst<T>(includeInactive: true) : null;
            return _instance;
        }
    }
}
