using Hueshift.Engine.Core;

namespace Hueshift.Engine.Physics;

public abstract class Collider2D : Component
{
}
