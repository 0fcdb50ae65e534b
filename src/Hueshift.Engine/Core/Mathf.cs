using System.Numerics;

namespace Hueshift.Engine.Core;

/// <summary>Small float helpers the game uses everywhere.</summary>
public static class Mathf
{
    public const float kDeg2Rad = MathF.PI / 180f;
    public const float kRad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Critically damped spring towards a target, as cameras and menus use to ease.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / MathF.Max(deltaTime, 1e-6f);
        }
        return output;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Clamp01(t));

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y (yaw y, pitch x, roll z).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Written out rather than Quaternion.CreateFromYawPitchRoll, whose sine and cosine are the platform's.
        float hy = y * kDeg2Rad * 0.5f, hx = x * kDeg2Rad * 0.5f, hz = z * kDeg2Rad * 0.5f;
        float sy = DeterministicMath.Sin(hy), cy = DeterministicMath.Cos(hy);
        float sp = DeterministicMath.Sin(hx), cp = DeterministicMath.Cos(hx);
        float sr = DeterministicMath.Sin(hz), cr = DeterministicMath.Cos(hz);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);
}
