namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Hands the driver what has been submitted so far once enough triangles have piled up. A software rasteriser
/// (Mesa's llvmpipe) starts its drawing threads only when it is flushed: left alone, they wait while the whole
/// picture is submitted, and a frame costs the submitting plus the drawing. Handed over in parts, they draw one
/// part while the next is submitted. Every flush costs a hand-over (the threads wake, share out the picture's
/// tiles and wait for each other at the end), so the parts are large; a graphics card needs none of this and gets
/// no flush function.
/// </summary>
public sealed unsafe class PartialFlush
{
    /// <summary>Measured on llvmpipe at 1280×720: 1,500 to 4,000 did alike; parts of a few draws lost to the hand-overs.</summary>
    public const int kDefaultTriangles = 2500;

    private readonly delegate* unmanaged<void> _flush;
    private readonly int _everyTriangles;
    private int _pending;

    /// <param name="flush">glFlush (or a stand-in); null turns the flushing off.</param>
    public PartialFlush(delegate* unmanaged<void> flush, int everyTriangles = kDefaultTriangles)
    {
        _flush = flush;
        _everyTriangles = everyTriangles;
    }

    public bool Enabled => _flush != null && _everyTriangles > 0;

    /// <summary>Flushes issued so far (what a test or a bench can check).</summary>
    public int FlushCount { get; private set; }

    /// <summary>After each draw call: flushes once the triangles since the last flush reach the part size.</summary>
    public void Submitted(int triangles)
    {
        if (!Enabled) return;
        _pending += triangles;
        if (_pending < _everyTriangles) return;
        _pending = 0;
        FlushCount++;
        _flush();
    }

    /// <summary>A new target begins (switching targets flushes by itself): count from nothing.</summary>
    public void Restart() => _pending = 0;
}
