namespace Hueshift.Game.Tutorial;

/// <summary>The second tutorial level: regions set speed and text, no prompts.</summary>
public sealed class Tutorial2 : Tutorial
{
}
