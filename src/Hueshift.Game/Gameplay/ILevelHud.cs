namespace Hueshift.Game.Gameplay;

/// <summary>
/// What a run needs of the level's HUD (drawn by the menus): it switches the HUD off when the level ends and hears
/// the HUD's pause and quick-restart presses.
/// </summary>
public interface ILevelHud
{
    bool DisableInteraction { get; set; }
    bool HideAll { get; set; }
    /// <summary>Freezes the time label (the level is finished).</summary>
    bool StopUpdatingTimeLabel { get; set; }

    event Action? PauseButtonWasPressedEvent;
    /// <summary>The quick-restart key or button (R by default) went down.</summary>
    event Action? QuickRestartWasPressedEvent;
    /// <summary>The practice checkpoint's key, pad button or on-screen button was pressed.</summary>
    event Action? DropCheckpointWasPressedEvent;
}
