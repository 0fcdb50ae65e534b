using System.Numerics;

namespace Hueshift.Game.CameraRig;

/// <summary>
/// Where the camera goes for the finish close-up, relative to the chameleon: a little behind it, at the height
/// of its body, and just in front of the platform slabs, so that the near plane stays out of the slab the
/// chameleon stands on and the chameleon stays well beyond the near plane. The session also glides the camera
/// <c>closeIn</c> units forward at the finish; the offset leaves room for that.
/// </summary>
public static class FinishFraming
{
    public const float kBehind = -0.3f;
    public const float kEyeHeight = 0.45f;
    /// <summary>Room between the near plane and the slab's front face.</summary>
    public const float kClearance = 0.1f;
    /// <summary>How much further back than the slab needs: far enough that the chameleon, not the slab's top
    /// or the gate's pole, fills the close-up.</summary>
    public const float kPullBack = 1.2f;

    public static Vector3 Offset(float platformDepth, float nearClip, float closeIn) =>
        new(kBehind, kEyeHeight, -(platformDepth * 0.5f + nearClip + kClearance + kPullBack) - closeIn);
}
