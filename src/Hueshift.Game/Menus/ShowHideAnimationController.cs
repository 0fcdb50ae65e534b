using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Fades a piece of UI in and out: <see cref="Show"/> moves its <see cref="CanvasGroup"/>'s alpha towards 1 or 0
/// over <see cref="_duration"/> seconds of real time (menus move while the game is paused). Hidden, the object stays
/// active and takes no input, so a hide can play to its end.
/// </summary>
public sealed class ShowHideAnimationController : Component
{
    internal float _duration = 0.25f;
    private CanvasGroup? _group;
    private bool _show;

    public bool Show
    {
        get => _show;
        set
        {
            _show = value;
            var group = Group;
            group.Interactable = value;
            group.BlocksRaycasts = value;
        }
    }

    /// <summary>0 hidden, 1 shown.</summary>
    public float Visibility => Group.Alpha;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        var group = Group;
        group.Alpha = _show ? 1f : 0f;
        group.Interactable = _show;
        group.BlocksRaycasts = _show;
    }

    protected override void Update()
    {
        var group = Group;
        float target = _show ? 1f : 0f;
        if (group.Alpha == target) return;
        float step = _duration > 0f ? Time.UnscaledDeltaTime / _duration : 1f;
        group.Alpha = _show ? MathF.Min(1f, group.Alpha + step) : MathF.Max(0f, group.Alpha - step);
    }
}
