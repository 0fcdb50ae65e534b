/*
 * Holds one prebuilt theme per environment and picks between them by environment type. The themes
 * are built once, when the class is first used, and For hands out those same shared instances
 * instead of copies. Their properties are init-only, so a look is changed here, not at run time.
 * EnvironmentCameraLook passes the chosen theme on to the camera and light.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Environment;

/// <summary>The three environments a level can be set in.</summary>
public static class EnvironmentThemes
{
    /// <summary>
    /// Leaves out FogStart, FogEnd and CloudCount, so it takes the EnvironmentTheme defaults of 25,
    /// 230 and 14; changing those defaults changes this look alone, as the other two themes set
    /// their own.
    /// </summary>
    public static readonly EnvironmentTheme Ocean = new()
    {
        SkyTop = Hex("#3C8EDB"),
        Horizon = Hex("#CDEBF7"),
        BelowHorizon = Hex("#7CC3E0"),
        SunColor = Hex("#FFF3DC"),
        SunIntensity = 0.78f,
        Ambient = Hex("#8090A8"),
        Water = Hex("#1E7FB5"),
        WaterSky = Hex("#A9DDF2"),
        HillNear = Hex("#58B05A"),
        HillMid = Hex("#4E9C74"),
        HillFar = Hex("#6E9EB4"),
        HillTop = Hex("#9ED36A"),
        Shore = Hex("#F1DDA6"),
        Foliage = Hex("#3FA34D"),
        Trunk = Hex("#9A6B45"),
        Cloud = Hex("#FFFFFF"),
        SkyDisc = Hex("#FFF6D0"),
        SkyDiscRadius = 12f,
        Scenery = EnvironmentTheme.SceneryEnum.Islands,
    };

    /// <summary>
    /// Fog runs from 18 to 190, nearer than Ocean's 25 to 230, so hills fade into the pale green
    /// Horizon sooner.
    /// </summary>
    public static readonly EnvironmentTheme Jungle = new()
    {
        SkyTop = Hex("#5FB3C9"),
        Horizon = Hex("#D9EFC8"),
        BelowHorizon = Hex("#8CC59A"),
        FogStart = 18f,
        FogEnd = 190f,
        SunColor = Hex("#FFF0C8"),
        SunIntensity = 0.75f,
        Ambient = Hex("#7E927A"),
        Water = Hex("#2F7F6A"),
        WaterSky = Hex("#B8E0C0"),
        HillNear = Hex("#2F8A3E"),
        HillMid = Hex("#3E8F5C"),
        HillFar = Hex("#7FAE8E"),
        HillTop = Hex("#6FBF4A"),
        Shore = Hex("#7A6A3A"),
        Foliage = Hex("#2E9B3F"),
        Trunk = Hex("#6B4A2E"),
        Cloud = Hex("#F4FFF0"),
        CloudCount = 10,
        SkyDisc = Hex("#FFF8D8"),
        SkyDiscRadius = 10f,
        Scenery = EnvironmentTheme.SceneryEnum.Forest,
    };

    /// <summary>
    /// Foliage and Trunk are darker than Horizon, which is also the fog colour, so near scenery
    /// stands out dark and lightens with distance.
    /// </summary>
    public static readonly EnvironmentTheme Halloween = new()
    {
        SkyTop = Hex("#150F2E"),
        Horizon = Hex("#6B3F78"),
        BelowHorizon = Hex("#2A1C44"),
        FogStart = 16f,
        FogEnd = 170f,
        SunColor = Hex("#C9D4FF"),
        SunIntensity = 0.62f,
        Ambient = Hex("#5A4E78"),
        Water = Hex("#1C1433"),
        WaterSky = Hex("#5E3C70"),
        HillNear = Hex("#2B2140"),
        HillMid = Hex("#3A2A52"),
        HillFar = Hex("#553A68"),
        HillTop = Hex("#4A3A5E"),
        Shore = Hex("#3A3046"),
        Foliage = Hex("#211A2E"),
        Trunk = Hex("#241C30"),
        Cloud = Hex("#4A3766"),
        CloudCount = 8,
        SkyDisc = Hex("#FFF1C2"),
        SkyDiscRadius = 16f,
        Scenery = EnvironmentTheme.SceneryEnum.DeadTrees,
    };

    /// <summary>
    /// Never returns null: a value without its own arm, including a newly added one, gets Ocean.
    /// </summary>
    public static EnvironmentTheme For(EnvironmentManager.EnvironmentTypeEnum type) => type switch
    {
        EnvironmentManager.EnvironmentTypeEnum.Jungle => Jungle,
        EnvironmentManager.EnvironmentTypeEnum.Halloween => Halloween,
        _ => Ocean,
    };

    private static Color Hex(string hex) => GameColors.Hex(hex);
}
