using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Input;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus.Navigation;

/// <summary>
/// The game's real scenes on a headless loop, driven like a player with only keys or only a pad: presses last
/// a few frames, as fingers do, and every scene load is recorded by name.
/// </summary>
public sealed class MenuDriver : IDisposable
{
    private const int kHoldFrames = 3;

    private readonly GameTestContext _folder = new();
    private readonly List<string> _loads = new();

    public MenuDriver(bool pad = false)
    {
        // Not a first start: the intro leads to the main menu.
        Preferences.SetInt(IntroController.kFirstStartKey, 1);
        SceneCatalog.RegisterAll(Host.Scenes);
        Host.Scenes.SceneLoaded += (scene, _) => _loads.Add(scene.Name);
        UsesPad = pad;
        Input.GamepadConnected = pad;
        InputModuleSelector.scheme = ControlScheme.Touch;
        LevelSelectionSetup.Setup(IntroAnimationType.MoveUp, 0, 0, false);
    }

    public HeadlessHost Host => _folder.Host!;
    public InputState Input => Host.Input;
    public bool UsesPad { get; }
    public string Active => Host.Scenes.ActiveScene.Name;
    /// <summary>Every scene built so far, in order.</summary>
    public IReadOnlyList<string> Loads => _loads;

    public void Open(string scene)
    {
        Host.LoadScene(scene);
        _loads.Clear();
        _loads.Add(scene);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until <paramref name="scene"/> is active and its entrance has settled (input back on).</summary>
    public void WaitFor(string scene, int maxFrames = 400)
    {
        Assert.True(Host.RunUntil(() => Active == scene, maxFrames),
            $"'{scene}' never opened; the active scene is '{Active}' after loads [{string.Join(", ", _loads)}]");
        // The new screen's managers start on the next frame, and may switch input off for their entrance.
        Step();
        Assert.True(Host.RunUntil(() => EventSystem.Current is { Enabled: true } && !GameScenesManager.IsInTransition, maxFrames),
            $"'{scene}' never took input");
        Step(5);
    }

    public void Press(Key key, int holdFrames = kHoldFrames)
    {
        Input.SetKey(key, true);
        Step(holdFrames);
        Input.SetKey(key, false);
        Step(2);
    }

    public void Press(PadButton button, int holdFrames = kHoldFrames)
    {
        Input.SetPadButton(button, true);
        Step(holdFrames);
        Input.SetPadButton(button, false);
        Step(2);
    }

    /// <summary>Submit, Cancel, or a direction, on the device this driver plays with.</summary>
    public void Submit() { if (UsesPad) Press(PadButton.FaceDown); else Press(Key.Enter); }
    public void Cancel() { if (UsesPad) Press(PadButton.FaceRight); else Press(Key.Escape); }
    public void Left() { if (UsesPad) Press(PadButton.DPadLeft); else Press(Key.Left); }
    public void Right() { if (UsesPad) Press(PadButton.DPadRight); else Press(Key.Right); }
    public void Up() { if (UsesPad) Press(PadButton.DPadUp); else Press(Key.Up); }
    public void Down() { if (UsesPad) Press(PadButton.DPadDown); else Press(Key.Down); }
    public void Pause() { if (UsesPad) Press(PadButton.Start); else Press(Key.Escape); }

    /// <summary>The name of the selected control, or null.</summary>
    public string? Selected => EventSystem.Current?.CurrentSelected?.Name;

    public void Dispose()
    {
        InputModuleSelector.scheme = ControlScheme.Touch;
        _folder.Dispose();
    }
}
