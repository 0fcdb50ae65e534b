using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Replay;

/// <summary>
/// Loads every shipped level in turn, again and again, in one headless loop, playing a few frames of each (with
/// a jump now and then), and takes a <see cref="LiveObjectCensus"/> after every round. What a level leaves behind
/// when the next one replaces it shows up as counts that climb from round to round.
/// </summary>
public sealed class LevelSoak
{
    public const int kDefaultFramesPerLoad = 30;

    private readonly List<string> _levels = new();
    private readonly List<LiveObjectCensus> _rounds = new();

    /// <param name="maxLevels">At most this many levels, spread evenly over the worlds (0: every level).</param>
    public LevelSoak(int framesPerLoad = kDefaultFramesPerLoad, int maxLevels = 0)
    {
        FramesPerLoad = Math.Max(1, framesPerLoad);
        // The levels the worlds list; level files beside them that no world lists (test fixtures) are left out.
        var all = new List<string>();
        foreach (var entry in LevelCatalog.Entries)
            if (entry.WorldNum >= 0 && Resources.Exists(entry.ResourcePath)) all.Add(entry.SceneName);
        int take = maxLevels > 0 ? Math.Min(maxLevels, all.Count) : all.Count;
        for (int i = 0; i < take; i++) _levels.Add(all[i * all.Count / take]);
    }

    public int FramesPerLoad { get; }
    public int Loads { get; private set; }
    public IReadOnlyList<string> Levels => _levels;
    /// <summary>One census after each round of loads (every level once).</summary>
    public IReadOnlyList<LiveObjectCensus> Rounds => _rounds;

    /// <summary>Runs at least <paramref name="loads"/> loads, rounded up to whole rounds.</summary>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode(LiveObjectCensus.kReadsEveryField)]
    public void Run(int loads)
    {
        using var runner = new LevelRunner();
        var host = runner.Host;
        (int world, int level) = (MainGameSetup.WorldNum, MainGameSetup.LevelNum);
        try
        {
            Soak(host, loads);
        }
        finally
        {
            MainGameSetup.Setup(world, level);
        }
    }

    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode(LiveObjectCensus.kReadsEveryField)]
    private void Soak(HeadlessHost host, int loads)
    {
        while (Loads < loads || Loads % _levels.Count != 0)
        {
            string level = _levels[Loads % _levels.Count];
            var entry = LevelCatalog.FindByScene(level)!;
            MainGameSetup.Setup(entry.WorldNum, entry.LevelNum);
            host.Input.ReleaseAll();
            host.Scenes.LoadScene(level);
            host.Loop.EndFrame();
            for (int f = 0; f < FramesPerLoad; f++)
            {
                // A short jump on the right half now and then, so the chameleon's parts do some work.
                bool jump = f % 10 < 3;
                host.Input.SetTouch(0, jump, new System.Numerics.Vector2(1000, 300));
                host.Step();
            }
            Loads++;
            if (Loads % _levels.Count == 0) _rounds.Add(LiveObjectCensus.Take(host.Loop));
        }
    }
}
