using Hueshift.Engine.Core;

namespace Hueshift.Game.Levels;

/// <summary>On the root of every level scene: the level it was built from (for replays, tools and tests).</summary>
public sealed class LevelSceneInfo : Component
{
    internal LevelData? _level;
    internal LevelCatalogEntry? _entry;

    public LevelData? Level => _level;
    public LevelCatalogEntry? Entry => _entry;
}
