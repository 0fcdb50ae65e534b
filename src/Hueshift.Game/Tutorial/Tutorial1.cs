namespace Hueshift.Game.Tutorial;

/// <summary>A tutorial level with hints only: regions set speed and text, no prompts.</summary>
public sealed class Tutorial1 : Tutorial
{
}
