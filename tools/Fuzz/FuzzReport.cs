/*
 * Collects the outcome of one fuzz run as counters plus a short list of described faults. Checks
 * raise the plain counters themselves, while each fault method raises its own count and hands the
 * text to Keep, which stores it only while there is space. ToString prints the totals and then the
 * stored faults.
 */
using System.Globalization;
using System.Text;

namespace Hueshift.Fuzz;

/// <summary>What one fuzz run found: how many files loaded or were refused, and every fault with its case.</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// Shared by all kinds of fault: after 25 Range calls OutOfRange is 25, but Failures holds the
    /// first 20.
    /// </summary>
    private const int kMaxKeptFailures = 20;

    private readonly List<string> _failures = new();

    public FuzzReport(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// Can exceed Loaded plus Refused, because a case that hangs or lets an exception escape is
    /// counted in neither.
    /// </summary>
    public int Files { get; set; }
    public int Loaded { get; set; }
    public int Refused { get; set; }
    public int EscapedExceptions { get; private set; }
    public int OutOfRange { get; private set; }
    public int OverBudget { get; private set; }
    public int ScreensOpened { get; set; }
    public int ScreenFailures { get; private set; }
    public long MaxAllocatedBytes { get; set; }
    public IReadOnlyList<string> Failures => _failures;

    public int Hangs { get; private set; }

    /// <summary>
    /// Judged by the counts, not the capped list, so dropped descriptions still matter. Refused
    /// files are no fault.
    /// </summary>
    public bool Clean => EscapedExceptions == 0 && OutOfRange == 0 && OverBudget == 0 && ScreenFailures == 0 && Hangs == 0;

    public void Escaped(string what, Exception e) { EscapedExceptions++; Keep("exception escaped", what, e.GetType().Name + ": " + e.Message); }
    /// <summary>
    /// Also takes broken expectations that involve no number, such as a failed check on a full
    /// disk.
    /// </summary>
    public void Range(string what, string problem) { OutOfRange++; Keep("out of range", what, problem); }
    public void Budget(string what, string problem) { OverBudget++; Keep("over budget", what, problem); }
    public void Screen(string what, string problem) { ScreenFailures++; Keep("screen", what, problem); }
    public void Hang(string what, int milliseconds) { Hangs++; Keep("hang", what, "still running after " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms"); }

    private void Keep(string kind, string what, string problem)
    {
        // Line breaks in an exception's message become spaces, so that it stays on one line of the
        // printed report.
        if (_failures.Count < kMaxKeptFailures) _failures.Add(kind + ": " + what + ": " + problem.ReplaceLineEndings(" "));
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{Name}: {Files} files, {Loaded} loaded, {Refused} refused; ");
        sb.Append(CultureInfo.InvariantCulture, $"{EscapedExceptions} escaped exceptions, {OutOfRange} out of range, {OverBudget} over the memory budget; ");
        sb.Append(CultureInfo.InvariantCulture, $"screens opened with {ScreensOpened} of them, {ScreenFailures} failed; ");
        if (Hangs > 0) sb.Append(CultureInfo.InvariantCulture, $"{Hangs} hung; ");
        sb.Append(CultureInfo.InvariantCulture, $"most allocated by one read {MaxAllocatedBytes} bytes");
        foreach (string f in _failures) sb.Append('\n').Append("  ").Append(f);
        return sb.ToString();
    }
}
