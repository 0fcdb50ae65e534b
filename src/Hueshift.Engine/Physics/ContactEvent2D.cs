using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

/// <summary>
/// A contact that began or ended, recorded while the world steps and handed to the components afterwards.
/// The normal points from <see cref="A"/> towards <see cref="B"/>.
/// </summary>
internal struct ContactEvent2D
{
    public enum KindEnum : byte
    {
        CollisionEnter = 0,
        CollisionExit = 1,
        TriggerEnter = 2,
        TriggerExit = 3,
    }

    public KindEnum Kind;
    public Collider2D A;
    public Collider2D B;
    /// <summary>The objects of the colliders' bodies when the contact was recorded (they hear it too).</summary>
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    public Vector2 Normal;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
}
