/*
 * Gathers the facts of a run by polling and by events. AfterFrame hooks the current manager and
 * player, then copies position and pickup counts until the finish; the handlers count deaths and
 * teleports and take the final figures at the moment of finishing. Result copies the totals into a
 * record. Nothing resets them, so a separate run needs a new watcher.
 */
using Hueshift.Engine.Core;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Replay;

/// <summary>
/// Watches a level being played, across its restarts: finish, deaths, respawns, pickups. Call
/// <see cref="AfterFrame"/> once per frame; it subscribes to each new level load's events (only a load allocates).
/// </summary>
public sealed class LevelRunWatcher
{
    /// <summary>
    /// The last manager and player hooked; comparing against them keeps a handler from being added
    /// twice, which would count one death as two.
    /// </summary>
    private GameplayManager? _watchedManager;
    private PlayerController? _watchedPlayer;
    private readonly Action<GameplayManager.GameStateEnum> _onStateChange;
    private readonly Action _onTeleport;

    public LevelRunWatcher()
    {
        _onStateChange = OnGameStateDidChange;
        _onTeleport = () => Respawns++;
    }

    public bool Finished { get; private set; }
    public float FinishTime { get; private set; }
    public int Restarts { get; private set; }
    public int Respawns { get; private set; }
    public int PickedCoins { get; private set; }
    public int TotalCoins { get; private set; }
    public int PickedCrystals { get; private set; }
    public int TotalCrystals { get; private set; }
    public bool ColorSwitchWasUsed { get; private set; }
    public float LastX { get; private set; }

    public void AfterFrame()
    {
        var manager = GameplayManager.Instance;
        if (manager != null && manager != _watchedManager)
        {
            _watchedManager = manager;
            manager.GameStateDidChangeEvent += _onStateChange;
        }
        var player = MainGameParts.Instance?.PlayerController;
        if (player != null && player != _watchedPlayer)
        {
            _watchedPlayer = player;
            player.PlayerDidTeleportEvent += _onTeleport;
        }
        // Keeps the figures taken at the finish from being overwritten while later frames or
        // another scene run.
        if (Finished) return;
        if (player?.Rigidbody2D is { } body) LastX = body.Position.X;
        ReadCounts(player);
    }

    /// <summary>
    /// Overwrites rather than adds: 5 coins before a restart and 2 after it read as 2. A missing
    /// manager leaves the last counts standing.
    /// </summary>
    private void ReadCounts(PlayerController? player)
    {
        var coins = CoinManager.Instance;
        if (coins != null)
        {
            PickedCoins = coins.NumberOfPickedCoins;
            TotalCoins = coins.NumberOfCoins;
        }
        var crystals = CrystalManager.Instance;
        if (crystals != null)
        {
            PickedCrystals = crystals.NumberOfPickedCrystals;
            TotalCrystals = crystals.NumberOfCrystals;
        }
        if (player != null) ColorSwitchWasUsed = player.ColorSwitchWasUsed;
    }

    private void OnGameStateDidChange(GameplayManager.GameStateEnum state)
    {
        if (state == GameplayManager.GameStateEnum.Dead) Restarts++;
        // Only the first finish counts; a repeat would move the time.
        if (state != GameplayManager.GameStateEnum.Finished || Finished) return;
        Finished = true;
        FinishTime = TimeManager.Instance?.LevelElapsedTime ?? 0f;
        var player = MainGameParts.Instance?.PlayerController;
        if (player?.Rigidbody2D is { } body) LastX = body.Position.X;
        // Read here because AfterFrame returns early once Finished is set, so a coin picked up in
        // the finishing frame would otherwise be missed.
        ReadCounts(player);
    }

    /// <summary>
    /// The scene name is read at the time of this call, so after a finish it can be later than the
    /// other figures.
    /// </summary>
    public LevelRunResult Result(int frames) => new()
    {
        Finished = Finished,
        FinishTime = FinishTime,
        Restarts = Restarts,
        Respawns = Respawns,
        PickedCoins = PickedCoins,
        TotalCoins = TotalCoins,
        PickedCrystals = PickedCrystals,
        TotalCrystals = TotalCrystals,
        ColorSwitchWasUsed = ColorSwitchWasUsed,
        Frames = frames,
        LastX = LastX,
        ActiveScene = EngineLoop.HasCurrent ? EngineLoop.Current.Scenes.ActiveScene.Name : string.Empty,
    };
}
