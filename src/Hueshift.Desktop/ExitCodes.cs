namespace Hueshift.Desktop;

public static class ExitCodes
{
    public const int kOk = 0;
    /// <summary>Something went wrong while running (a screenshot could not be saved...).</summary>
    public const int kFailure = 1;
    /// <summary>Bad flags, or a data folder that cannot be written or is in use by another game: nothing was started.</summary>
    public const int kUsage = 2;
    /// <summary>Between the program and its own retry: no window could be opened (the program then exits 1).</summary>
    public const int kNoWindow = 3;
    /// <summary>Between the program and itself: a first start found a graphics card; open again with multisampling.</summary>
    public const int kRetryWithMultisampling = 4;
}
