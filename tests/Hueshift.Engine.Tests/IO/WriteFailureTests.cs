/*
 * Checks that WriteFailures.Of sorts the exceptions thrown by a failed write into disk full, no
 * access or other, using one table of cases.
 */
using Hueshift.Engine.IO;

namespace Hueshift.Engine.Tests.IO;

public sealed class WriteFailureTests
{
    /// <summary>
    /// The second IOException argument sets HResult, so one enum value has to cover both a bare
    /// Unix errno such as 28 and a Windows code. The unchecked cast is needed because 0x80070070
    /// does not fit in a positive int.
    /// </summary>
    public static TheoryData<string, Exception, WriteFailure> Cases() => new()
    {
        { "no space left (ENOSPC)", new IOException("No space left on device", 28), WriteFailure.DiskFull },
        { "Windows: disk full", new IOException("disk full", unchecked((int)0x80070070)), WriteFailure.DiskFull },
        { "read-only file system (EROFS)", new IOException("Read-only file system", 30), WriteFailure.NoAccess },
        { "no permission", new UnauthorizedAccessException("denied"), WriteFailure.NoAccess },
        { "input/output error", new IOException("Input/output error", 5), WriteFailure.Other },
        { "a folder where the file goes", new IOException("Is a directory"), WriteFailure.Other },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failed_write_is_told_as_what_a_player_can_fix(string what, Exception e, WriteFailure expected)
    {
        // The case text is passed as the assert message, so a failing row names itself.
        Assert.True(expected == WriteFailures.Of(e), what);
    }
}
