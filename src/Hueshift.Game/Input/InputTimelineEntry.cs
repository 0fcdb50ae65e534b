namespace Hueshift.Game.Input;

/// <summary>
/// From <see cref="Frame"/> on, jump is held or not (until the next entry); a switch press begins in that
/// frame when <see cref="SwitchPressed"/> is set.
/// </summary>
public readonly record struct InputTimelineEntry(int Frame, bool JumpHeld, bool SwitchPressed);
