using Hueshift.Engine.Core;

namespace Hueshift.Game.Effects.Environment;

/// <summary>The look of one environment: its sky, fog, light, water and the colours of its distant scenery.</summary>
public sealed class EnvironmentTheme
{
    public Color SkyTop { get; init; }
    /// <summary>The sky at the horizon; also the fog colour, so far things melt into the sky.</summary>
    public Color Horizon { get; init; }
    public Color BelowHorizon { get; init; }
    public float FogStart { get; init; } = 25f;
    public float FogEnd { get; init; } = 230f;

    public Color SunColor { get; init; } = Color.White;
    public float SunIntensity { get; init; } = 0.8f;
    public Color Ambient { get; init; } = new(0.5f, 0.5f, 0.55f);

    public Color Water { get; init; }
    public Color WaterSky { get; init; }

    /// <summary>Near, middle and far hills.</summary>
    public Color HillNear { get; init; }
    public Color HillMid { get; init; }
    public Color HillFar { get; init; }
    public Color HillTop { get; init; }
    public Color Shore { get; init; }
    public Color Foliage { get; init; }
    public Color Trunk { get; init; }
    public Color Cloud { get; init; }
    public int CloudCount { get; init; } = 14;
    public Color SkyDisc { get; init; }
    public float SkyDiscRadius { get; init; } = 14f;
    public SceneryEnum Scenery { get; init; }

    public enum SceneryEnum
    {
        Islands = 0,
        Forest = 1,
        DeadTrees = 2,
    }
}
