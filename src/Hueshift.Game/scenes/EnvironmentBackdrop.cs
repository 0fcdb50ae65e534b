/*
 * Colours the camera's background and fog by the level's environment, once, in Start. SkyFor picks
 * the colour and can be called without a component.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Scenes;

/// <summary>Gives the gameplay camera the sky and fog of the level's environment, once the level is there.</summary>
public sealed class EnvironmentBackdrop : Component
{
    /// <summary>
    /// Must be assigned before Start runs; without it Start leaves everything as it was.
    /// </summary>
    internal Camera? _camera;

    protected override void Start()
    {
        if (_camera == null) return;
        // Without an EnvironmentManager the level counts as Ocean.
        var type = EnvironmentManager.Instance?.EnvironmentType ?? EnvironmentManager.EnvironmentTypeEnum.Ocean;
        Color sky = SkyFor(type);
        _camera.BackgroundColor = sky;
        _camera.Fog = true;
        // Fog and background share one colour, so distant objects fade into the sky without an
        // edge.
        _camera.FogColor = sky;
        _camera.FogStart = 18f;
        _camera.FogEnd = 70f;
    }

    public static Color SkyFor(EnvironmentManager.EnvironmentTypeEnum type) => type switch
    {
        EnvironmentManager.EnvironmentTypeEnum.Jungle => GamePalette.Hex("#A9D8A0"),
        EnvironmentManager.EnvironmentTypeEnum.Halloween => GamePalette.Hex("#3E3160"),
        _ => GamePalette.Hex("#9ED6F0"),
    };
}
