namespace Hueshift.Engine.IO;

/// <summary>Why a file could not be written, as far as a player can do something about it.</summary>
public enum WriteFailure
{
    None,
    /// <summary>No room left on the disk (or the user's quota is used up).</summary>
    DiskFull,
    /// <summary>The folder or the disk may not be written (read-only, no permission).</summary>
    NoAccess,
    Other,
}

/// <summary>Sorts the exceptions of a failed write into <see cref="WriteFailure"/>.</summary>
public static class WriteFailures
{
    // Unix errno values as the runtime puts them into IOException.HResult; Windows' as HRESULTs.
    private const int kNoSpace = 28;
    private const int kLinuxQuota = 122;
    private const int kMacQuota = 69;
    private const int kReadOnlyFileSystem = 30;
    private const int kWindowsDiskFull = unchecked((int)0x80070070);
    private const int kWindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int kWindowsWriteProtect = unchecked((int)0x80070013);

    public static WriteFailure Of(Exception e) => e switch
    {
        UnauthorizedAccessException => WriteFailure.NoAccess,
        IOException { HResult: kNoSpace or kWindowsDiskFull or kWindowsHandleDiskFull } => WriteFailure.DiskFull,
        IOException { HResult: kLinuxQuota } when OperatingSystem.IsLinux() => WriteFailure.DiskFull,
        IOException { HResult: kMacQuota } when OperatingSystem.IsMacOS() => WriteFailure.DiskFull,
        IOException { HResult: kReadOnlyFileSystem or kWindowsWriteProtect } => WriteFailure.NoAccess,
        _ => WriteFailure.Other,
    };
}
