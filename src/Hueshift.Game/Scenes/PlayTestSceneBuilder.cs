using Hueshift.Engine.Core;
using Hueshift.Game.Levels;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes;

/// <summary>"EditorPlayTest": the level the editor hands over in <see cref="PlayTestRun"/>, built as any level is.</summary>
public sealed class PlayTestSceneBuilder : ISceneBuilder
{
    public IEnumerable<string> SceneNames { get { yield return PlayTestRun.kSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        // Opened on its own (--scene, a menu walk): a test of a new level, still a test that keeps no progress.
        if (PlayTestRun.Current?.Level == null)
        {
            PlayTestRun.Begin(new PlayTestRun { Level = Editor.LevelTemplate.Create().ToLevelData() });
            MainGameSetup.Setup(PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel);
        }
        var level = PlayTestRun.Current!.Level!;
        LevelSceneBuilder.Build(level, new LevelCatalogEntry(sceneName, PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel, string.Empty));
    }
}
