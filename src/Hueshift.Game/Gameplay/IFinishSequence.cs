namespace Hueshift.Game.Gameplay;

/// <summary>The sequence that closes a finished level (drawn by the effects), then calls back to leave it.</summary>
public interface IFinishSequence
{
    void Present(Action? completionAction);
}
