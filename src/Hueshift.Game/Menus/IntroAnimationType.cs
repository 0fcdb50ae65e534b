namespace Hueshift.Game.Menus;

/// <summary>How the level selection makes its entrance.</summary>
public enum IntroAnimationType
{
    None = 0,
    FadeFromBlack = 1,
    MoveUp = 2,
}
