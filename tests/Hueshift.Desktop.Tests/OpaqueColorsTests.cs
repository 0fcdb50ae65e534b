using Hueshift.Desktop.Rendering;

namespace Hueshift.Desktop.Tests;

public class OpaqueColorsTests
{
    [Theory]
    // Every corner solid: the mesh may draw without blending.
    [InlineData(new byte[] { 10, 20, 30, 255, 0, 0, 0, 255 }, true)]
    // One corner a shade see-through (a halo's rim, a fading glow): it must keep blending.
    [InlineData(new byte[] { 10, 20, 30, 255, 0, 0, 0, 254 }, false)]
    // A colour channel at 254 is not alpha.
    [InlineData(new byte[] { 254, 254, 254, 255 }, true)]
    [InlineData(new byte[] { }, true)]
    public void Only_a_mesh_without_a_see_through_corner_counts_as_opaque(byte[] rgba, bool opaque)
    {
        Assert.Equal(opaque, GpuMeshCache.AllOpaque(rgba));
    }
}
