using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Fireworks for a new best time: bursts of sparks in the game's colours at spots around the result card, one after
/// another on a loop while the object is on. The sparks are made once by the scene; nothing is allocated per frame.
/// </summary>
public sealed class LevelCompleteFireworks : Component
{
    private const float kBurstDuration = 1.1f;

    /// <summary>Sparks of each burst, [burst][spark].</summary>
    internal Image[][] _sparks = Array.Empty<Image[]>();
    internal Vector2[] _centres = Array.Empty<Vector2>();
    internal float _radius = 190f;
    internal float _burstInterval = 0.45f;

    /// <summary>One row of sparks per burst, and where each burst is centred.</summary>
    internal void Setup(Image[][] sparks, Vector2[] centres)
    {
        _sparks = sparks;
        _centres = centres;
    }

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        int bursts = _sparks.Length;
        for (int b = 0; b < bursts; b++)
        {
            float cycle = _burstInterval * bursts;
            float local = (_time - b * _burstInterval) % MathF.Max(cycle, kBurstDuration);
            var sparks = _sparks[b];
            bool live = _time >= b * _burstInterval && local < kBurstDuration;
            float t = live ? local / kBurstDuration : 1f;
            float reach = 1f - (1f - t) * (1f - t);
            float alpha = live ? 1f - t * t : 0f;
            var centre = b < _centres.Length ? _centres[b] : Vector2.Zero;
            for (int s = 0; s < sparks.Length; s++)
            {
                float angle = s * MathF.Tau / sparks.Length + b * 0.4f;
                var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                var spark = sparks[s];
                // A slight fall as the burst fades.
                spark.RectTransform.AnchoredPosition = centre + dir * (_radius * reach) - new Vector2(0f, 60f * t * t);
                var c = spark.Color;
                spark.Color = new Color(c.R, c.G, c.B, alpha);
                float size = 10f + 14f * (1f - t);
                spark.RectTransform.SizeDelta = new Vector2(size, size);
            }
        }
    }
}
