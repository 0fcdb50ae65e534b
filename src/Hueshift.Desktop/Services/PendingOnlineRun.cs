namespace Hueshift.Desktop.Services;

/// <summary>A finished run waiting to be sent: its level's scene, its time in milliseconds and its recording.</summary>
public sealed record PendingOnlineRun(string Level, int TimeMs, string Replay);
