namespace Hueshift.Game.Levels;

/// <summary>
/// A platform that stays locked until the level may be finished without switching colour: while locked it
/// carries <see cref="LockedTag"/> and the locked look; unlocked it either gets its own tag back or disappears.
/// </summary>
public sealed class LevelPlatformLock
{
    public LevelPlatform.TagEnum LockedTag { get; init; } = LevelPlatform.TagEnum.Deadly;
    public bool HideOnUnlock { get; init; }
}
