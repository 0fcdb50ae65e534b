using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// Gives the gameplay camera the sky, fog and light of the level's environment once the level is there: a sky
/// gradient whose horizon colour is also the fog, so distant scenery fades into the sky.
/// </summary>
public sealed class EnvironmentCameraLook : Component
{
    internal Camera? _camera;
    internal DirectionalLight? _light;

    protected override void Start()
    {
        var type = EnvironmentManager.Instance?.EnvironmentType ?? EnvironmentManager.EnvironmentTypeEnum.Ocean;
        Apply(EnvironmentThemes.For(type), _camera, _light);
    }

    public static void Apply(EnvironmentTheme theme, Camera? camera, DirectionalLight? light)
    {
        if (camera != null)
        {
            camera.BackgroundColor = theme.Horizon;
            camera.SkyGradient = true;
            camera.SkyTopColor = theme.SkyTop;
            camera.SkyBottomColor = theme.BelowHorizon;
            camera.Fog = true;
            camera.FogColor = theme.Horizon;
            camera.FogStart = theme.FogStart;
            camera.FogEnd = theme.FogEnd;
        }
        if (light != null)
        {
            light.Color = theme.SunColor;
            light.Intensity = theme.SunIntensity;
            light.Ambient = theme.Ambient;
        }
    }
}
