using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Keeps a platform locked (its own look and a locked tag) until the level may be finished without a colour
/// switch; then the platform either becomes usable again or disappears.
/// </summary>
public sealed class PlatformLock : Component
{
    internal GameObject? _platformGO;
    internal MeshRenderer? _platformMeshRenderer;
    internal Material? _lockedMaterial;
    internal string _lockedTag = "LockedGround";
    internal bool _hideOnUnlock;
    internal bool _unlocked;
    internal Material? _unlockedMaterial;
    internal string? _unlockedTag;

    public bool Unlocked => _unlocked;

    protected override void Awake()
    {
        if (_platformMeshRenderer != null)
        {
            _unlockedMaterial = _platformMeshRenderer.Material;
            if (_lockedMaterial != null) _platformMeshRenderer.Material = _lockedMaterial;
        }
        if (_platformGO != null)
        {
            _unlockedTag = _platformGO.Tag;
            _platformGO.Tag = _lockedTag;
        }
    }

    protected override void Start() => PlatformLockManager.Instance?.Register(this);

    public void Unlock()
    {
        if (_unlocked) return;
        _unlocked = true;
        if (_hideOnUnlock)
        {
            _platformGO?.SetActive(false);
            return;
        }
        if (_platformGO != null && _unlockedTag != null) _platformGO.Tag = _unlockedTag;
        if (_platformMeshRenderer != null) _platformMeshRenderer.Material = _unlockedMaterial;
        GameObject.SetActive(false);
    }
}
