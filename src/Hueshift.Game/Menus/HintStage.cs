using Hueshift.Engine.Core;

namespace Hueshift.Game.Menus;

/// <summary>
/// On a hint card: shows the card's 3D picture (the objects its camera draws) while the card is shown, and hides
/// it with the card, so the hint screen draws only the picture of the hint it shows.
/// </summary>
public sealed class HintStage : Component
{
    internal GameObject? _stage;

    protected override void OnEnable() => _stage?.SetActive(true);

    protected override void OnDisable() => _stage?.SetActive(false);
}
