using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>The editor's background search: a run found where there is one, the part it cannot pass where there is none.</summary>
public sealed class FinishingRunSearchTests
{
    /// <summary>The template with its long platform moved right by <paramref name="gap"/> units (a gap after the start platform).</summary>
    private static LevelData WithGap(float gap)
    {
        var doc = LevelTemplate.Create("Gap");
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        if (gap != 0f) Assert.True(doc.Edit(run with { Position = run.Position + new Vector2(gap, 0f) }));
        return doc.ToLevelData();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_finishable_level_gets_a_path_from_the_start_to_the_finish(float gap)
    {
        var level = WithGap(gap);
        using var search = new FinishingRunSearch(level, CancellationToken.None);

        var report = search.Run(revision: 7);

        Assert.NotNull(report);
        Assert.Equal(SolverReport.StateEnum.Found, report!.State);
        Assert.Equal(7, report.Revision);
        Assert.InRange(report.Path.Length, 10, FinishingRunSearch.kMaxPathPoints);
        Assert.InRange(report.Path[0].X, level.PlayerStart.X - 1f, level.PlayerStart.X + 1f);
        Assert.True(report.Path[^1].X > level.Finish.Position.X - 3f, "the path ends at x " + report.Path[^1].X);
    }

    [Fact]
    public void A_gap_no_jump_clears_is_named_where_the_best_run_fell()
    {
        var level = WithGap(40f);
        using var search = new FinishingRunSearch(level, CancellationToken.None, maxEvaluations: 60);

        var report = search.Run(revision: 1);

        Assert.NotNull(report);
        Assert.Equal(SolverReport.StateEnum.Stuck, report!.State);
        // The start platform ends at x 10: the best run dies past its edge, long before the far platform.
        Assert.InRange(report.StuckAt.X, 9f, 30f);
        Assert.InRange(report.Evaluations, 2, 61);
    }

    [Fact]
    public void A_cancelled_search_stops_and_reports_nothing()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        using var search = new FinishingRunSearch(WithGap(40f), cancel.Token);

        Assert.Null(search.Run(revision: 1));
        Assert.Equal(1, search.Evaluations);
    }

    [Fact]
    public void The_background_solver_reports_on_the_newest_revision_only()
    {
        using var solver = new BackgroundSolver(null, maxEvaluations: 40);
        solver.Request(WithGap(40f), revision: 1);
        solver.Request(WithGap(0f), revision: 2);
        Assert.Equal(2, solver.Latest!.Revision);

        Assert.True(solver.Settled.WaitOne(TimeSpan.FromMinutes(2)));

        Assert.Equal(2, solver.Latest!.Revision);
        Assert.Equal(SolverReport.StateEnum.Found, solver.Latest.State);
    }
}
