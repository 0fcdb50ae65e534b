namespace Hueshift.Engine.Physics;

public sealed class Collision2D
{
}
