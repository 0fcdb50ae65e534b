using Hueshift.Game.Data;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// Counts one level load's share of the level's statistics (an attempt at the start and at every respawn, every
/// death, the game time played, the furthest point) and writes the statistics file when the run ends. Made only
/// outside practice. Nothing here runs on a frame of play but plain counting.
/// </summary>
internal sealed class RunStatistics
{
    private readonly StatisticsData _data;
    private readonly LevelStatistics _level;
    private double _timeCounted;
    private bool _dirty;

    public RunStatistics(string sceneName)
    {
        _data = StatisticsStore.Load();
        _level = _data.For(sceneName);
        _level.AddAttempt();
        _dirty = true;
    }

    /// <summary>The level's statistics as they stand, this run included.</summary>
    public LevelStatistics Level => _level;

    public void Respawned()
    {
        _level.AddDeath();
        _level.AddAttempt();
        _dirty = true;
    }

    public void Died()
    {
        _level.AddDeath();
        _dirty = true;
    }

    public void Reached(float progress)
    {
        if (progress > _level.Furthest)
        {
            _level.Reached(progress);
            _dirty = true;
        }
    }

    /// <summary>Adds the game time played since the last write and writes the file, if anything changed.</summary>
    public void Write(double levelElapsedTime)
    {
        if (levelElapsedTime > _timeCounted)
        {
            _level.AddPlayTime(levelElapsedTime - _timeCounted);
            _timeCounted = levelElapsedTime;
            _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;
        StatisticsStore.Save(_data);
    }
}
