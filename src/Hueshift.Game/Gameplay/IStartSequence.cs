namespace Hueshift.Game.Gameplay;

/// <summary>The sequence that opens a level (drawn by the effects); a pause cuts it short.</summary>
public interface IStartSequence
{
    bool IsFinished { get; }
    void Finish();
}
