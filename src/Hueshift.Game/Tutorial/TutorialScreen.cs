using Hueshift.Engine.Core;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// A full-screen lesson a tutorial can open by its <see cref="_id"/>: a picture of the mechanic
/// (<see cref="_tutorialAnimation"/>) and its text and close button (<see cref="_tutorialUIAnimation"/>), shown
/// and hidden together. Both start hidden and inactive; once shown they stay active so a hide can fade out.
/// </summary>
public sealed class TutorialScreen : Component
{
    internal string _id = string.Empty;
    internal ShowHideAnimationController? _tutorialAnimation;
    internal ShowHideAnimationController? _tutorialUIAnimation;
    private bool _show;

    public string ID => _id;

    public bool Show
    {
        get => _show;
        set
        {
            if (value == _show) return;
            if (value)
            {
                _tutorialAnimation?.GameObject.SetActive(true);
                _tutorialUIAnimation?.GameObject.SetActive(true);
            }
            _show = value;
            if (_tutorialAnimation != null) _tutorialAnimation.Show = value;
            if (_tutorialUIAnimation != null) _tutorialUIAnimation.Show = value;
        }
    }

    protected override void Awake()
    {
        _tutorialAnimation?.GameObject.SetActive(false);
        _tutorialUIAnimation?.GameObject.SetActive(false);
    }
}
