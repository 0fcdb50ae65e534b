using System.Numerics;
using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects.Character;

/// <summary>A decorative model bobbing up and down on the spot (menus, the level-complete chameleon).</summary>
[PresentationOnly]
public sealed class Jumping : Component
{
    private Vector3 _startPos;

    protected override void Start() => _startPos = Transform.Position;

    protected override void Update()
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X, _startPos.Y + MathF.Sin(2f * Time.TimeSinceLevelLoad) * 0.4f, p.Z);
    }
}
