namespace Hueshift.Game.Levels;

/// <summary>What makes a level a tutorial: which controller runs it, whether it shows control prompts, its regions.</summary>
public sealed class LevelTutorial
{
    /// <summary>Same order as the words of the file's "controller".</summary>
    public enum ControllerEnum
    {
        Intro = 0,
        Tutorial1 = 1,
        Tutorial2 = 2,
    }

    public ControllerEnum Controller { get; init; }
    public bool ShowControls { get; init; }
    public IReadOnlyList<LevelTutorialRegion> Regions { get; init; } = Array.Empty<LevelTutorialRegion>();
}
