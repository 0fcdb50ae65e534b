namespace Hueshift.Game.Gameplay;

/// <summary>The sequence that closes a lost or left level (drawn by the effects), then calls back to leave it.</summary>
public interface IDeathSequence
{
    /// <summary>Runs for <paramref name="duration"/> real seconds, in slow motion when <paramref name="changeTimeScale"/>.</summary>
    void Present(float duration, bool changeTimeScale, Action? completionAction);
}
