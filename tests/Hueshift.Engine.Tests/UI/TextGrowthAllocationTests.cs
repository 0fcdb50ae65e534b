using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Engine.Tests.UI;

/// <summary>A counter label that gains a digit in play ("9/16" to "10/16") must not allocate its buffer anew.</summary>
[Collection(ProcessWideCollection.kName)]
public sealed class TextGrowthAllocationTests : IDisposable
{
    private readonly Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_short_label_that_grows_by_a_digit_allocates_nothing()
    {
        var canvas = Canvas.Create("Canvas");
        var text = Text.Create("Count", canvas.RectTransform, "", 32f, Color.White);
        var builder = new StringBuilder(32);
        builder.Append("9/16");
        text.SetContent(builder); // the first write at level start may make the buffer

        builder.Clear().Append("10/16");
        long before = GC.GetAllocatedBytesForCurrentThread();
        text.SetContent(builder);
        builder.Clear().Append("100/160");
        text.SetContent(builder);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("100/160", text.Chars.ToString());
        Assert.True(allocated == 0, $"growing the label allocated {allocated} B");
    }
}
