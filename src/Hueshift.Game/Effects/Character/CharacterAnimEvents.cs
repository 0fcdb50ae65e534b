using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// Foot contacts of the running animation: the run cycle calls <see cref="LeftFootDidTouchTheGround"/> and
/// <see cref="RightFootDidTouchTheGround"/> at the frames where a foot lands; footsteps listen to the one event.
/// </summary>
public sealed class CharacterAnimEvents : Component
{
    public const string kLeftFootEvent = nameof(LeftFootDidTouchTheGround);
    public const string kRightFootEvent = nameof(RightFootDidTouchTheGround);

    private Animator? _animator;
    private Action? _left;
    private Action? _right;

    public event Action? CharacterFootDidTouchGroundEvent;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _left = LeftFootDidTouchTheGround;
        _right = RightFootDidTouchTheGround;
        _animator?.AddEventHandler(kLeftFootEvent, _left);
        _animator?.AddEventHandler(kRightFootEvent, _right);
    }

    protected override void OnDestroy()
    {
        if (_animator == null) return;
        if (_left != null) _animator.RemoveEventHandler(kLeftFootEvent, _left);
        if (_right != null) _animator.RemoveEventHandler(kRightFootEvent, _right);
    }

    public void LeftFootDidTouchTheGround() => CharacterFootDidTouchGroundEvent?.Invoke();

    public void RightFootDidTouchTheGround() => CharacterFootDidTouchGroundEvent?.Invoke();
}
