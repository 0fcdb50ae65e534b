using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Tests.Effects;

public sealed class OverlayCanvasTests : IDisposable
{
    private readonly LevelRunner _runner = new();

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void The_sequence_overlays_lie_under_every_other_canvas_of_a_level()
    {
        // A screen that comes up while the finish fade is still white (the level-complete screen, a toast) must
        // show over the fade, as it did when the fades were drawn with the world.
        MainGameSetup.Setup(0, 0);
        _runner.Host.LoadScene("World1_Level01");
        Assert.True(_runner.Host.RunUntil(() => GameplayManager.Instance?.GameState == GameplayManager.GameStateEnum.Playing, 600));
        string[] overlays = { "StartBars", "DeathOverlay", "FinishOverlay" };
        var canvases = new List<Canvas>();
        for (int i = 0; i < _runner.Host.Loop.ComponentCount; i++)
            if (_runner.Host.Loop.GetComponentAt(i) is Canvas { IsDestroyed: false } c && c.IsRootCanvas) canvases.Add(c);
        var ours = canvases.Where(c => overlays.Contains(c.GameObject.Name)).ToList();
        var others = canvases.Except(ours).ToList();
        Assert.Contains(ours, c => c.GameObject.Name == "FinishOverlay");
        Assert.NotEmpty(others);
        // Screens and toasts made later (the level-complete screen, an achievement) are canvases from 0 up.
        Assert.True(ours.Max(c => c.SortOrder) < Math.Min(0, others.Min(c => c.SortOrder)),
            $"overlays at {string.Join(", ", ours.Select(c => c.SortOrder))}, other canvases from {others.Min(c => c.SortOrder)}");
    }
}
