namespace Hueshift.Game.SceneFlow;

/// <summary>How the level selection makes its entrance.</summary>
public enum IntroAnimationType
{
    None = 0,
    FadeFromBlack = 1,
    MoveUp = 2,
}
