namespace Hueshift.Game.Data;

/// <summary>A world's levels in play order (the index is the level number), its name and the always-unlocked flag.</summary>
public sealed class WorldStaticData
{
    private readonly LevelStaticData[] _levels;
    private readonly string _name;
    private readonly bool _isSpecialAndAlwaysUnlock;

    public WorldStaticData(LevelStaticData[] levels, string name, bool isSpecialAndAlwaysUnlock)
    {
        _levels = levels;
        _name = name;
        _isSpecialAndAlwaysUnlock = isSpecialAndAlwaysUnlock;
    }

    public LevelStaticData[] Levels => _levels;
    public string Name => _name;
    public bool IsSpecialAndAlwaysUnlock => _isSpecialAndAlwaysUnlock;
    public int NumberOfLevels => _levels.Length;

    public int NumberOfTutorialLevels
    {
        get
        {
            int count = 0;
            foreach (var level in _levels)
                if (level.IsTutorial) count++;
            return count;
        }
    }
}
