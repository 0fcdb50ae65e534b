using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The set-up of one level scene: where the chameleon starts and in which colour, the finish line, the
/// environment look, the debug switches, and the level run's one source of randomness.
/// </summary>
public sealed class EnvironmentManager : Singleton<EnvironmentManager>
{
    public enum EnvironmentTypeEnum
    {
        Ocean = 0,
        Jungle = 1,
        Halloween = 2,
    }

    internal Transform? _playerStart;
    internal ChameleonColor _playerStartColor = ChameleonColor.Blue;
    internal LevelFinish? _levelFinish;
    internal EnvironmentTypeEnum _environmentType = EnvironmentTypeEnum.Ocean;
    internal bool _showAllSpeedUpPickups;
    internal bool _hideAllObjectivePickups;
    internal bool _unlockAllPlatforms;
    /// <summary>Seed of the level's random draws (random platform colours), so a replay sees the same level.</summary>
    internal int _randomSeed;

    private Random? _random;

    public Transform? PlayerStart => _playerStart;
    public ChameleonColor PlayerStartColor => _playerStartColor;
    public LevelFinish? LevelFinish => _levelFinish;
    public EnvironmentTypeEnum EnvironmentType => _environmentType;
    public bool ShowAllSpeedUpPickups => _showAllSpeedUpPickups;
    public bool HideAllObjectivePickups => _hideAllObjectivePickups;
    public bool UnlockAllPlatforms => _unlockAllPlatforms;

    /// <summary>The level run's random source, seeded from the scene; drawn from in creation order.</summary>
    public Random Random => _random ??= new Random(_randomSeed);

    protected override void Awake()
    {
        _random = new Random(_randomSeed);
        if (_showAllSpeedUpPickups) Log.Warning("ShowAllBolts is active.");
        if (_hideAllObjectivePickups) Log.Warning("HideAllObjectivePickups is active.");
        if (_unlockAllPlatforms) Log.Warning("UnlockAllPlatforms is active.");
    }
}
