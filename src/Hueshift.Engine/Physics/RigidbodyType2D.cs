/*
 * Picks how a Rigidbody2D is simulated; its ToAether maps unlisted values to Dynamic.
 */
namespace Hueshift.Engine.Physics;

public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
