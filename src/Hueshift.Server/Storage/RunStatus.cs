namespace Hueshift.Server.Storage;

/// <summary>A run's state in the queue, as stored (the words are the database's).</summary>
public static class RunStatus
{
    public const string kPending = "pending";
    public const string kVerifying = "verifying";
    public const string kAccepted = "accepted";
    public const string kRefused = "refused";
}
