using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.CameraRig;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.CameraRig;

/// <summary>
/// How a level is framed at 16:9 while the chameleon runs: large enough to read (its body, about a unit long,
/// near a twelfth of the width) and still far enough ahead to show what comes.
/// </summary>
public sealed class LevelFramingTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public LevelFramingTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    [Fact]
    public void At_running_speed_the_chameleon_reads_large_and_the_track_ahead_stays_in_view()
    {
        Screen.SetSize(1280, 720);
        MainGameSetup.Setup(0, 2);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene("World1_Level03");
        _context.Host.Step(10);
        var follow = SceneObjects.FindFirst<GameCameraFollow>()!;
        var camera = SceneObjects.FindFirst<HorizontalCameraFov>()!.GetComponent<Camera>()!;

        float depth = -follow._offset.Z;
        float halfWidth = depth * MathF.Tan(CameraMath.HorizontalFieldOfView(camera.FieldOfView, 16f / 9f) * 0.5f * Mathf.kDeg2Rad);
        float bodyShare = 1f / (2f * halfWidth);
        Assert.InRange(bodyShare, 0.075f, 0.10f);

        // The rig trails the running chameleon by its steady lag; the rest of the view lies ahead of it.
        float centreAhead = follow._offset.X - follow.SteadyLagX(MainSceneBuilder.kStartVelocity.X);
        float ahead = centreAhead + halfWidth;
        float fromLeft = (halfWidth - centreAhead) / (2f * halfWidth);
        Assert.True(ahead >= 8.5f, $"only {ahead:0.0} units of track ahead are in view");
        Assert.InRange(fromLeft, 0.12f, 0.34f);
    }
}
