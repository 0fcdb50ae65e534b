using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// What the editor scene works on, kept by the running loop across scene loads: the level (so a play-test comes
/// back to it with its undo history), the file it saves to and the view it was left at.
/// </summary>
public sealed class LevelEditorSession
{
    public const float kDefaultZoom = 28f;

    public LevelDocument? Document;
    /// <summary>Where Ctrl+S writes; null for a level not yet saved (it then goes to a new file in UserLevels/).</summary>
    public string? FilePath;
    /// <summary>The world point at the centre of the map and canvas units per world unit.</summary>
    public Vector2 Pan = new(16f, 4f);
    public float Zoom = kDefaultZoom;
    /// <summary>False until the editor has framed the level once; a play-test comes back to the view as it was.</summary>
    public bool ViewSet;
    /// <summary>The last play-tests, newest last: their deaths are marked on the map, their input kept.</summary>
    public readonly List<SceneFlow.PlayTestRun> LastRuns = new();
    public const int kKeptRuns = 5;
    public const int kDefaultSolverBudget = 3000;
    /// <summary>How many candidate runs the background search may play for one version of the level.</summary>
    public int SolverBudget = kDefaultSolverBudget;
    /// <summary>
    /// Makes the background search (from the resources folder and the budget). The search plays the level on the
    /// headless runner, which stands above the editor's screens, so whoever runs the game gives it; without one the
    /// editor works without a search.
    /// </summary>
    public Func<string?, int, IBackgroundSolver>? SolverFactory;
    /// <summary>
    /// Starts making a shared level's author's run into a ghost (from the level, the recording and the resources
    /// folder), for "Race the author" in My levels; the headless runner again, so the host gives it. Without one
    /// there is no race.
    /// </summary>
    public Func<Levels.LevelData, string, string?, IAuthorGhost>? AuthorGhostFactory;
    /// <summary>Why the last file could not be opened, shown once by the editor.</summary>
    public string? OpenProblem;

    public static LevelEditorSession Current => EngineLoop.CurrentState<LevelEditorSession>();

    /// <summary>A new level from the template, saved to a new file on the first save.</summary>
    public void StartNew(string name)
    {
        Document = LevelTemplate.Create(name);
        FilePath = null;
        Reset();
    }

    /// <summary>
    /// Opens <paramref name="path"/> (--edit FILE): a missing file is a new level saved there, a broken one
    /// starts a new level and says why, so the editor always has something to show.
    /// </summary>
    public void Open(string path)
    {
        Reset();
        FilePath = Path.GetFullPath(path);
        if (!File.Exists(FilePath))
        {
            Document = LevelTemplate.Create(UserLevelStore.FileStem(Path.GetFileNameWithoutExtension(FilePath)));
            Document.SourcePath = FilePath;
            return;
        }
        try
        {
            Document = UserLevelStore.Open(FilePath);
        }
        catch (LevelFormatException e)
        {
            Log.Warning("The editor could not open '" + FilePath + "': " + e.Message);
            OpenProblem = e.Message;
            Document = LevelTemplate.Create();
            FilePath = null;
        }
    }

    /// <summary>A copy of a level to learn from: nothing is written until it is saved, then as a new user level.</summary>
    public void OpenCopy(LevelData level)
    {
        Reset();
        Document = LevelDocument.FromLevel(level);
        FilePath = null;
    }

    private void Reset()
    {
        Pan = new Vector2(16f, 4f);
        Zoom = kDefaultZoom;
        ViewSet = false;
        OpenProblem = null;
        LastRuns.Clear();
    }
}
