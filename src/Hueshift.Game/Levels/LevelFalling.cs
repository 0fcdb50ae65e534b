namespace Hueshift.Game.Levels;

/// <summary>A platform that drops when the chameleon comes within <see cref="TriggerDistance"/> along x.</summary>
public sealed class LevelFalling
{
    public const float kDefaultTriggerDistance = 5f;
    public const float kDefaultDisableDistance = 5f;

    public float TriggerDistance { get; init; } = kDefaultTriggerDistance;
    public float DisableDistance { get; init; } = kDefaultDisableDistance;
}
