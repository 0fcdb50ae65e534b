using System.Numerics;
using Hueshift.Engine.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hueshift.Engine.Physics;

/// <summary>Conversions between our vectors and the physics library's, kept at the wrapper's edge.</summary>
internal static class PhysicsConvert
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about z, in degrees, of a 3D rotation (the roll of our Euler order).</summary>
    public static float ZDegrees(Quaternion q)
    {
        float roll = DeterministicMath.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return roll * Mathf.kRad2Deg;
    }

    public static Quaternion FromZDegrees(float degrees)
    {
        float half = degrees * Mathf.kDeg2Rad * 0.5f;
        return new Quaternion(0f, 0f, DeterministicMath.Sin(half), DeterministicMath.Cos(half));
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = DeterministicMath.Cos(radians), s = DeterministicMath.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
