/*
 * Sets up a complete but tiny level for tests of the gameplay rules and offers its parts as
 * properties. The constructor prepares the data folder, the host and the static level choice,
 * registers the scenes and, unless told not to, loads the level. Each load runs Build, which
 * creates the objects, connects them by hand and replaces the properties. Tests then step frames,
 * feed contacts through Touch and read the parts or the load counters. Read the properties again
 * after a reload, because references kept from before belong to the old scene.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Engine.Physics;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Effects;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Gameplay;

/// <summary>
/// A level and its gameplay parts in one headless scene, in a fresh data folder, stepped one physics step per
/// frame (frames of 0.02 s). The chameleon floats (no gravity) so rules can be driven by hand: contacts are
/// fed to <see cref="GroundedCheck"/> directly. Reloads of the level rebuild it and refresh the references.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const string kLevelSceneName = "TestLevel";
    public const float kStep = 0.02f;

    /// <summary>
    /// Lets a test add its own objects; it runs again on every rebuild, so it must not rely on
    /// running once.
    /// </summary>
    private readonly Action<PlayScene, Scene>? _extra;
    private readonly GameTestContext _context;

    public PlayScene(int worldNum = 0, int levelNum = 2, Action<PlayScene, Scene>? extra = null, bool build = true)
    {
        // The frame time equals the physics step, so one frame is one step. The context comes
        // first because it supplies the host used below.
        _context = new GameTestContext(frameTime: kStep, prefix: "hueshift-play-");
        Host = _context.Host!;
        _extra = extra;
        LaunchState.IsFirstLaunch = true;
        // World and level are static state, so they are set before the level loads and replace
        // whatever an earlier test chose.
        MainGameSetup.Setup(worldNum, levelNum);
        Host.Scenes.Register(kLevelSceneName, Build);
        // The scenes after the level are empty and only count their loads, so a test can see that
        // the level was left without building any menus.
        Host.Scenes.Register(GameScenesManager.kLevelCompleteSceneName, _ => LevelCompleteLoads++);
        Host.Scenes.Register(GameScenesManager.kLevelSelectionSceneName, _ => LevelSelectionLoads++);
        // With build set to false, the part properties below stay null until the level scene is
        // loaded.
        if (build) Host.LoadScene(kLevelSceneName);
    }

    public HeadlessHost Host { get; }
    public string DataPath => _context.DataPath;
    /// <summary>
    /// Counts the first build too, so it is 1 after normal construction and 2 after one reload.
    /// </summary>
    public int Builds { get; private set; }
    public int LevelCompleteLoads { get; private set; }
    public int LevelSelectionLoads { get; private set; }

    public GameplayManager Gameplay { get; private set; } = null!;
    public EnvironmentManager Environment { get; private set; } = null!;
    public LevelFinish Finish { get; private set; } = null!;
    public CheckpointManager Checkpoints { get; private set; } = null!;
    public CoinManager Coins { get; private set; } = null!;
    public CrystalManager Crystals { get; private set; } = null!;
    public PlatformLockManager Locks { get; private set; } = null!;
    public SpeedUpPickupManager SpeedUps { get; private set; } = null!;
    public TimeManager TimeManager { get; private set; } = null!;
    public GameControlsManager Controls { get; private set; } = null!;
    public PauseManager Pause { get; private set; } = null!;
    public HUDManager Hud { get; private set; } = null!;
    public DeathEffect DeathEffect { get; private set; } = null!;
    public FinishEffect FinishEffect { get; private set; } = null!;
    public StartEffect StartEffect { get; private set; } = null!;
    public GroundDeathEffect GroundDeathEffect { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public Rigidbody2D Body { get; private set; } = null!;
    public GroundedCheck Ground { get; private set; } = null!;
    public PlayerColor Color { get; private set; } = null!;
    public PlayerJump Jump { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;

    private void Build(Scene scene)
    {
        Builds++;
        var env = new GameObject("Environment");
        Environment = env.AddComponent<EnvironmentManager>();
        Checkpoints = env.AddComponent<CheckpointManager>();
        Coins = env.AddComponent<CoinManager>();
        Crystals = env.AddComponent<CrystalManager>();
        Locks = env.AddComponent<PlatformLockManager>();
        SpeedUps = env.AddComponent<SpeedUpPickupManager>();
        var start = new GameObject("PlayerStart");
        // Start and finish are 100 units apart at the same height, which makes progress easy to
        // work out: x 52 is halfway.
        start.Transform.Position = new Vector3(2f, 5f, 0f);
        Environment._playerStart = start.Transform;
        var finish = new GameObject("Finish");
        finish.Transform.Position = new Vector3(102f, 5f, 0f);
        Finish = finish.AddComponent<LevelFinish>();
        Environment._levelFinish = Finish;

        var managers = new GameObject("Managers");
        TimeManager = managers.AddComponent<TimeManager>();
        Controls = managers.AddComponent<GameControlsManager>();
        Pause = managers.AddComponent<PauseManager>();
        Hud = managers.AddComponent<HUDManager>();
        var core = managers.AddComponent<CoreManagers>();
        // No scene data fills these fields here, so each reference between the parts has to be
        // assigned by hand.
        core._pauseManager = Pause;
        core._hudManager = Hud;
        var parts = managers.AddComponent<MainGameParts>();

        var chameleon = new GameObject("Chameleon");
        Body = chameleon.AddComponent<Rigidbody2D>();
        Body.GravityScale = 0f;
        Body.FreezeRotation = true;
        Ground = chameleon.AddComponent<GroundedCheck>();
        Color = chameleon.AddComponent<PlayerColor>();
        Movement = chameleon.AddComponent<PlayerMovement>();
        // With no force, start velocity or gravity the chameleon stays where it is, and any
        // movement seen in a test comes from the test or from the rule it exercises.
        Movement._force = 0f;
        Movement._startVelocity = Vector2.Zero;
        Jump = chameleon.AddComponent<PlayerJump>();
        chameleon.AddComponent<LateColorSwitchBoost>();
        chameleon.AddComponent<AreaDetector>();
        Player = chameleon.AddComponent<PlayerController>();
        GroundDeathEffect = new GameObject("GroundDeath").AddComponent<GroundDeathEffect>();
        Player._groundDeathEffect = GroundDeathEffect;

        var effects = new GameObject("Effects");
        DeathEffect = effects.AddComponent<DeathEffect>();
        FinishEffect = effects.AddComponent<FinishEffect>();
        StartEffect = new GameObject("StartEffect").AddComponent<StartEffect>();
        var shake = new GameObject("Shake").AddComponent<Screenshake>();
        // MainGameParts was added before the chameleon and the effects existed, so its references
        // are filled only now, still within the build.
        parts._playerController = Player;
        parts._playerRigidbody2D = Body;
        parts._deathEffect = DeathEffect;
        parts._finishEffect = FinishEffect;
        parts._startEffect = StartEffect;
        parts._mainCameraScreenshake = shake;

        // Runs when everything except GameplayManager is in place, so the callback may use the
        // other properties. Gameplay is still null in the first build and points to the old
        // scene's manager in a rebuild.
        _extra?.Invoke(this, scene);
        // Created last, when the parts and any objects a test added are already there.
        Gameplay = new GameObject("Gameplay").AddComponent<GameplayManager>();
    }

    /// <summary>Steps whole frames (one physics step each).</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the level has been built again (a reload), at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntilRebuilt(int maxFrames)
    {
        // The count is taken at the call, so only a build from here on ends the wait; a reload
        // that has already happened does not.
        int builds = Builds;
        return Host.RunUntil(() => Builds > builds, maxFrames);
    }

    /// <summary>A ground contact as the collision callback gives it.</summary>
    public GameObject Touch(string tag, Vector2? normal = null)
    {
        // Each call makes a new object, so touching the same tag twice gives two separate
        // contacts. The object is returned so that the test can refer to this contact later.
        var ground = new GameObject(tag) { Tag = tag };
        // Without a normal the contact points straight up, as when standing on the ground; pass
        // another one for a wall or a ceiling.
        Ground.ContactBegan(ground, Body.Position, normal ?? new Vector2(0f, 1f));
        return ground;
    }

    /// <summary>
    /// The tags come from the current PlayerColor, so they can be read only once the level has been
    /// built.
    /// </summary>
    public string RedTag => Color.RedGroundTag;
    public string BlueTag => Color.BlueGroundTag;
    public string NeutralTag => Color.NeutralGroundTag;

    /// <summary>
    /// The host belongs to the context, so it is not disposed here separately.
    /// </summary>
    public void Dispose() => _context.Dispose();
}
