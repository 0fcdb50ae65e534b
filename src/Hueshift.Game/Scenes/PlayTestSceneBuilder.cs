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
        var level = PlayTestRun.Current?.Level
                    ?? throw new LevelFormatException(sceneName, string.Empty, "there is no level to play-test");
        LevelSceneBuilder.Build(level, new LevelCatalogEntry(sceneName, PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel, string.Empty));
    }
}
