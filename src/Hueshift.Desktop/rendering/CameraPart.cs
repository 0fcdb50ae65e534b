namespace Hueshift.Desktop.Rendering;

/// <summary>
/// Which part of a camera's picture a draw makes. A camera with a reflection drawing for it is drawn in two
/// parts around the reflection: the world up to its water, then the water (which shows the reflection), the sky
/// and what is see-through.
/// </summary>
internal enum CameraPart
{
    Whole,
    BeforeWater,
    FromWater,
}
