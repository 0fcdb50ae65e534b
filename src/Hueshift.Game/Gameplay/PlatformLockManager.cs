using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The level's platform locks; all open together when the no-colour-switch objective can be earned.</summary>
public sealed class PlatformLockManager : Singleton<PlatformLockManager>
{
    internal readonly List<PlatformLock> _platformLocks = new();
    internal bool _unlocked;

    public bool Unlocked => _unlocked;

    internal void Register(PlatformLock platformLock)
    {
        _platformLocks.Add(platformLock);
        if (_unlocked) platformLock.Unlock();
    }

    public void UnlockAllPlatforms()
    {
        if (_unlocked) return;
        _unlocked = true;
        foreach (var platformLock in _platformLocks) platformLock.Unlock();
    }
}
