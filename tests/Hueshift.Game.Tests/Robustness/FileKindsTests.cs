using Hueshift.Fuzz;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Robustness;

/// <summary>
/// Every file the game reads with a pipe, a device, a folder, a huge, empty or random file, or a link of any kind
/// in its place (the long form is tools/Fuzz --file-kinds): no hang, nothing thrown, damage kept aside, nothing
/// written through a link, and the game's next write reads back.
/// </summary>
public sealed class FileKindsTests : IDisposable
{
    private readonly GameTestContext _context = new(withHost: false, prefix: "hueshift-kinds-");

    public void Dispose() => _context.Dispose();

    public static TheoryData<string> Readers()
    {
        var data = new TheoryData<string>();
        foreach (var reader in FileKindsCheck.GameReaders()) data.Add(reader.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Readers))]
    public void Nothing_in_place_of_a_file_hangs_crashes_or_loses_it(string name)
    {
        if (OperatingSystem.IsWindows()) return;
        var reader = FileKindsCheck.GameReaders().Single(r => r.Name == name);
        var report = FileKindsCheck.Run(seed: name.Length, new[] { reader }, _context.DataPath);
        Assert.True(report.Clean, report.ToString());
        Assert.Equal(FileStandIns.kKinds.Length, report.Files);
    }
}
