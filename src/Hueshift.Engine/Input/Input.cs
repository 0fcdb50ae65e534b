namespace Hueshift.Engine.Input;

/// <summary>The current loop's input, for game code.</summary>
public static class Input
{
    public static InputState State => Core.EngineLoop.Current.Input;
}
