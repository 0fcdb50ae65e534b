/*
 * Checks that GlRenderer.IsSoftware picks out software OpenGL by its renderer name and answers
 * false for an empty or null name.
 */
using Hueshift.Desktop.Platform;

namespace Hueshift.Desktop.Tests;

public class GlRendererTests
{
    /// <summary>
    /// The Radeon name also contains LLVM, so that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_from_graphics_cards(string? name, bool software)
    {
        Assert.Equal(software, GlRenderer.IsSoftware(name));
    }
}
