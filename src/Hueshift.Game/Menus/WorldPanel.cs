using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>One world's panel in the world selection, with a padlock over its picture while it is locked.</summary>
public sealed class WorldPanel : Component
{
    public const string kWorldLockName = "World Lock";

    /// <summary>Makes the padlock under the given parent (the panel's picture) and returns it.</summary>
    internal Func<RectTransform, WorldLock>? _worldLockPrefab;
    internal RectTransform? _imageTransform;
    private WorldLock? _worldLock;
    private bool _isLocked;

    public bool IsLocked => _isLocked;
    public WorldLock? CurrentLock => _worldLock;

    public void Lock()
    {
        if (_isLocked) return;
        _isLocked = true;
        if (_worldLockPrefab == null || _imageTransform == null) return;
        _worldLock = _worldLockPrefab(_imageTransform);
        _worldLock.GameObject.Name = kWorldLockName;
    }

    public void Unlock(Action completion)
    {
        if (!_isLocked)
        {
            completion();
            return;
        }
        _isLocked = false;
        if (_worldLock != null && !_worldLock.IsDestroyed) _worldLock.Unlock(completion);
        else completion();
    }
}
