using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Halloween's deadly embers smoulder: the glow of their tips rises and falls, two unrelated waves so it never
/// settles into a beat. One material for all of them, one colour set a frame; looks only.
/// </summary>
[PresentationOnly]
public sealed class EmberFlicker : Component
{
    internal Material? _glow;
    private Color _base;

    protected override void Start()
    {
        if (_glow != null) _base = _glow.Emission;
    }

    protected override void Update()
    {
        if (_glow == null) return;
        float t = Time.GameTime;
        float k = 0.75f + 0.18f * MathF.Sin(t * 7.3f) + 0.12f * MathF.Sin(t * 17.9f + 1.3f);
        _glow.Emission = new Color(_base.R * k, _base.G * k, _base.B * k, _base.A);
    }
}
