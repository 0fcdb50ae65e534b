namespace ServerLoad;

/// <summary>The worker's own per-thread CPU clock, reached through the server assembly.</summary>
internal static class ThreadCpuTimeProbe
{
    public static TimeSpan Now() => Hueshift.Server.Verification.ThreadCpuTime.Now();
}
