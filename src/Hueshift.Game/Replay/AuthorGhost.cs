using Hueshift.Game.EditorScreen;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Replay;

/// <summary>
/// A shared level's author's run as a ghost to race: its recording played headlessly as a play-test of the level
/// (as the author's verifying run was played), the chameleon's place and colour noted at every step as the
/// player's own ghost is. <see cref="Start"/> plays it on a thread of its own (a loop belongs to a thread); the
/// game's thread only looks at <see cref="Done"/> and takes <see cref="Ghost"/>.
/// </summary>
public sealed class AuthorGhost : IAuthorGhost
{
    private volatile bool _done;
    private volatile GhostRun? _ghost;
    private volatile string? _problem;

    private AuthorGhost()
    {
    }

    public bool Done => _done;

    /// <summary>The ghost once <see cref="Done"/>; null when the recording does not read or does not finish the level.</summary>
    public GhostRun? Ghost => _ghost;

    /// <summary>Why the replay stopped short of a ghost, once <see cref="Done"/>: null when it only did not finish.</summary>
    public string? Problem => _problem;

    /// <param name="resourcesRoot">The resources folder of the loop that asks (a new loop starts from the shipped one).</param>
    public static AuthorGhost Start(LevelData level, string recording, string? resourcesRoot)
    {
        var made = new AuthorGhost();
        var thread = new Thread(() =>
        {
            try
            {
                made._ghost = Make(level, recording, resourcesRoot);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A level the game can build but not replay headlessly is raced without a ghost, not a crash;
                // the game's thread writes the log.
                made._problem = e.Message;
            }
            made._done = true;
        })
        { IsBackground = true, Name = "Author ghost", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return made;
    }

    /// <summary>Plays the recording on a loop of the calling thread's own and returns the ghost, or null.</summary>
    public static GhostRun? Make(LevelData level, string recording, string? resourcesRoot)
    {
        InputTimeline timeline;
        try
        {
            timeline = InputTimeline.Parse("the author's run", recording);
        }
        catch (InputTimelineFormatException)
        {
            return null;
        }
        using var runner = new LevelRunner { PointerInput = false, Scenery = false };
        if (resourcesRoot != null) Hueshift.Engine.IO.Resources.SetRoot(resourcesRoot);
        var test = new PlayTestRun { Level = level };
        PlayTestRun.Begin(test);
        PlayTestGhosts.KeepFinish(test);
        var result = runner.Play(timeline, PlayTestRun.kSceneName, stopAtFinish: true);
        return result.Finished ? PlayTestGhosts.KeptFrom(test) : null;
    }
}
