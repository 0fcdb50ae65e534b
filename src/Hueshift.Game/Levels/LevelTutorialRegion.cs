namespace Hueshift.Game.Levels;

/// <summary>
/// One stretch of a tutorial level, from <see cref="X"/> to <see cref="X"/> + <see cref="Width"/> at any height:
/// game speed inside it and, with <see cref="Prompt"/>, the localization key of its hint.
/// </summary>
public sealed class LevelTutorialRegion
{
    public string ID { get; init; } = string.Empty;
    public float X { get; init; }
    public float Width { get; init; } = 1f;
    public float TimeScale { get; init; } = 1f;
    /// <summary>Localization key of the screen wording; the pad/keyboard and swapped-halves wordings add "Controller" / "Flipped". Empty: no hint.</summary>
    public string Prompt { get; init; } = string.Empty;
}
