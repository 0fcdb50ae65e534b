using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Engine.UI;
using Hueshift.Game.CameraRig;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Effects.Character;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Effects.Particles;
using Hueshift.Game.Effects.Trail;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes.Menus;

namespace Hueshift.Game.Scenes;

/// <summary>
/// The shared gameplay scene "Main", added beside every level: the level run's managers, the chameleon, the
/// camera rig and the full-screen sequences. All tuning the chameleon runs with is set here.
/// </summary>
public sealed class MainSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// The sequences' overlays lie over the world and under every other canvas (those start at 0): a screen that
    /// comes up while the finish fade is still white must show over it.
    /// </summary>
    public const int kStartBarsSortOrder = -30;
    public const int kDeathOverlaySortOrder = -20;
    public const int kFinishOverlaySortOrder = -10;

    // Run and jump tuning at the 0.02 s fixed step (see docs/gameplay-components.md).
    public const float kGravityScale = 2f;
    public const float kRunForce = 40f;
    public static readonly Vector2 kStartVelocity = new(7.2f, 0f);
    public const float kStartJumpEnergy = 300f;
    public const float kBodyRadius = 0.25f;

    /// <summary>
    /// The camera sits 7.4 units in front of the chameleon, a little above it and well ahead: near enough that the
    /// chameleon is about a twelfth of the picture's width at 16:9, and so far ahead that, with the rig's spring
    /// trailing by about 1.5 units at running speed, the chameleon runs a fifth of the way in from the left and
    /// the rest of the picture (about 9 units, well over a second of running) shows what comes.
    /// </summary>
    public static readonly Vector3 kCameraOffset = new(5f, 1.9f, -7.4f);
    public const float kCameraPitch = 10f;
    public const float kCameraFieldOfView = 50f;
    public const float kCameraNearClip = 0.5f;
    public const float kSunPitch = 48f;
    public const float kSunYaw = 32f;

    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kMainGameSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        GameLayers.ConfigureCollisions();
        var palette = new GamePalette(LocalSettings.ColorPalette);

        var managers = new GameObject("GameplayManager");
        var parts = managers.AddComponent<MainGameParts>();
        var core = managers.AddComponent<CoreManagers>();
        managers.AddComponent<TimeManager>();
        managers.AddComponent<GameControlsManager>();
        managers.AddComponent<TouchControlsManager>();
        var pause = managers.AddComponent<PauseManager>();
        var hud = managers.AddComponent<HUDManager>();
        managers.AddComponent<GameplayManager>();
        var levelLoader = managers.AddComponent<LevelLoader>();
        levelLoader._customLevelSceneName = LevelCatalog.Entries.Count > 0 ? LevelCatalog.Entries[0].SceneName : null;
        core.Setup(pause, hud);

        var hudEvents = new GameObject("HUDEventSystem");
        hud._eventSystem = hudEvents;
        Hueshift.Game.Scenes.Menus.HudViewBuilder.Build(hudEvents, hud, pause);

        var groundDeath = new GameObject("GroundDeathEffect").AddComponent<GroundDeathEffect>();
        var player = BuildChameleon(palette, groundDeath, out var body);
        parts.UseChameleon(player, body);
        var ghostRecorder = managers.AddComponent<GhostRecorder>();
        ghostRecorder._player = player;
        managers.AddComponent<GhostPlayer>();
        managers.GetComponent<GameplayManager>()!._practiceCheckpoint = BuildPracticeCheckpoint(palette);

        var follow = BuildCameraRig(body, player.GetComponent<AreaDetector>(), out var tween, out var shake, out var camera);
        var pitch = camera.Transform.Parent!.GameObject.AddComponent<GameCameraAngle>();
        pitch._playerTransform = player.Transform;
        // At rest (chameleon 2.2 below and 11 ahead of the camera, 11.3 degrees down) the pitch settles at the
        // framing pitch; a high jump lifts it by up to a few degrees, a fall lowers it by up to five.
        pitch._offset = MathF.Atan2(-kCameraOffset.Y, -kCameraOffset.Z) * -Mathf.kRad2Deg - kCameraPitch;
        pitch._maxAngle = kCameraPitch + 5f;
        pitch._minAngle = -3f;
        parts.UseCamera(follow, tween, shake, camera);
        CharacterEffectsBuilder.Build(player.GameObject, groundDeath, camera, palette.Red, palette.Blue);
        BoostBarsBuilder.Build(player.GetComponent<SpeedUpPickupPlayerBoost>()!, palette.White.Color, palette.GateBlue.Color.WithAlpha(1f));

        // The light travels from the sun into the scene: from high up, behind the camera and to the left, so
        // platform tops are brightest, their fronts lit, and the ends facing right stay in shade.
        var sun = new GameObject("Sun");
        sun.Transform.LocalRotation = Mathf.Euler(kSunPitch, kSunYaw, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = GamePalette.Hex("#FFF4E0");
        light.Intensity = 0.8f;
        light.Ambient = GamePalette.Hex("#808CA0");
        var look = camera.GameObject.AddComponent<EnvironmentCameraLook>();
        look._camera = camera;
        look._light = light;

        // Pick-up, switch, death and landing bursts; particles are in world space, so this stays at the origin.
        new GameObject("GameplayParticles") { Layer = GameLayers.kDecoration }.AddComponent<GameplayParticles>();

        // The sequences' full-screen parts are images on canvases of their own, under the HUD: the opening
        // bars, then the death fade, then the finish fade.
        var death = new GameObject("DeathEffect");
        var deathOverlay = OverlayCanvas("DeathOverlay", death, kDeathOverlaySortOrder, out var deathImage);
        deathOverlay.SetActive(false);
        var deathEffect = death.AddComponent<DeathEffect>();
        deathEffect._overlayCanvasGO = deathOverlay;
        deathEffect._overlayImage = deathImage;

        var finish = new GameObject("FinishEffect");
        var finishOverlay = OverlayCanvas("FinishOverlay", finish, kFinishOverlaySortOrder, out var finishImage);
        finishOverlay.SetActive(false);
        var finishEffect = finish.AddComponent<FinishEffect>();
        finishEffect._finishCameraOffset = FinishFraming.Offset(LevelSceneBuilder.kPlatformDepth, kCameraNearClip, GameplayManager.kFinishCameraTarget.Z);
        finishEffect._overlayCanvasGO = finishOverlay;
        finishEffect._overlayImage = finishImage;

        var start = new GameObject("StartEffect");
        var bars = OverlayCanvas("StartBars", start, kStartBarsSortOrder, out _);
        var barColor = GamePalette.Hex("#0C0C12");
        var top = Bar(bars, "TopBar", new Vector2(0f, 0.5f), Vector2.One, barColor);
        var bottom = Bar(bars, "BottomBar", Vector2.Zero, new Vector2(1f, 0.5f), barColor);
        var startEffect = start.AddComponent<StartEffect>();
        startEffect._top = top;
        startEffect._bottom = bottom;
        parts.UseSequences(deathEffect, finishEffect, startEffect);
    }

    /// <summary>The flag practice drops: a checkpoint without a trigger, with a red and a blue cloth, hidden until dropped.</summary>
    private static PracticeCheckpoint BuildPracticeCheckpoint(GamePalette palette)
    {
        var go = new GameObject("PracticeCheckpoint") { Layer = GameLayers.kDecoration };
        var checkpoint = go.AddComponent<Checkpoint>();
        LevelMeshes.Visual(go, "Pole", Primitives.Cylinder(0.05f, 2.4f, 10), palette.White, new Vector3(0f, 0.9f, 0.6f));
        LevelMeshes.Visual(go, "Knob", Primitives.LowPolySphere(0.09f), palette.Gold, new Vector3(0f, 2.15f, 0.6f));
        var red = new GameObject("RedCloth") { Layer = GameLayers.kDecoration };
        red.Transform.SetParent(go.Transform, worldPositionStays: false);
        LevelMeshes.Visual(red, "Cloth", Primitives.Box(new Vector3(0.8f, 0.5f, 0.05f)), palette.Red, new Vector3(0.42f, 1.8f, 0.6f));
        var blue = new GameObject("BlueCloth") { Layer = GameLayers.kDecoration };
        blue.Transform.SetParent(go.Transform, worldPositionStays: false);
        LevelMeshes.Visual(blue, "Cloth", Primitives.Box(new Vector3(0.8f, 0.5f, 0.05f)), palette.Blue, new Vector3(0.42f, 1.8f, 0.6f));
        var practice = go.AddComponent<PracticeCheckpoint>();
        practice._checkpoint = checkpoint;
        practice._redFlag = red;
        practice._blueFlag = blue;
        return practice;
    }

    /// <summary>A canvas under <paramref name="owner"/> with one full-screen image, clear until its effect colours it.</summary>
    private static GameObject OverlayCanvas(string name, GameObject owner, int sortOrder, out Image image)
    {
        var canvas = Canvas.Create(name, sortOrder);
        canvas.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var rt = RectTransform.Create("Image", canvas.RectTransform).Stretch();
        image = rt.GameObject.AddComponent<Image>();
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        return canvas.GameObject;
    }

    private static GameObject Bar(GameObject canvas, string name, Vector2 anchorMin, Vector2 anchorMax, Color color)
    {
        var rt = RectTransform.Create(name, canvas.GetComponent<RectTransform>());
        rt.Stretch();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rt.GameObject;
    }

    private static PlayerController BuildChameleon(GamePalette palette, GroundDeathEffect groundDeath, out Rigidbody2D body)
    {
        var go = new GameObject("Chameleon") { Layer = GameLayers.kPlayer };
        body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Mass = 1f;
        body.GravityScale = kGravityScale;
        body.FreezeRotation = true;
        body.Interpolate = true;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = kBodyRadius;
        collider.Offset = new Vector2(0f, kBodyRadius);
        collider.Friction = 0f;

        var grounded = go.AddComponent<GroundedCheck>();
        grounded._groundLayerMask = GameLayers.GroundMask;
        var color = go.AddComponent<PlayerColor>();
        color._redGroundTag = GroundTags.kRed;
        color._blueGroundTag = GroundTags.kBlue;
        color._neutralGroundTag = GroundTags.kNeutral;
        var movement = go.AddComponent<PlayerMovement>();
        movement._force = kRunForce;
        movement._startVelocity = kStartVelocity;
        var jump = go.AddComponent<PlayerJump>();
        jump._startJumpEnergy = kStartJumpEnergy;
        go.AddComponent<LateColorSwitchBoost>();
        go.AddComponent<SpeedUpPickupPlayerBoost>();
        var area = go.AddComponent<AreaDetector>();
        var autoSwitch = go.AddComponent<PlayerAutoSwitch>();
        autoSwitch._autoSwitchGateLayerMask = GameLayers.GateMask;
        autoSwitch._playerColor = color;
        var controller = go.AddComponent<PlayerController>();
        controller._groundDeathEffect = groundDeath;
        controller._areaDetector = area;
        controller._character = BuildCharacter(go, color, palette);
        BuildTrail(go, controller, color, palette);
        return controller;
    }

    /// <summary>A ribbon in the chameleon's colour, from the middle of its body, fading out behind it.</summary>
    private static void BuildTrail(GameObject chameleon, PlayerController controller, PlayerColor color, GamePalette palette)
    {
        var point = new GameObject("TrailPoint") { Layer = GameLayers.kDecoration };
        point.Transform.SetParent(chameleon.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = new Vector3(-0.15f, 0.28f, 0.05f);
        var material = new Material(Material.kUnlitShader, Color.White.WithAlpha(0.99f)) { Name = "Trail" };
        material.SetFloat(Material.kDoubleSidedProperty, 1f);
        var holder = new GameObject("Trail") { Layer = GameLayers.kDecoration };
        holder.Transform.SetParent(chameleon.Transform, worldPositionStays: false);
        var trail = holder.AddComponent<VellTrail>();
        trail._followTransform = point.Transform;
        trail._material = material;
        trail._startWidth = 0.05f;
        trail._endWidth = 0.42f;
        trail._sortingOrder = -1;
        var tint = holder.AddComponent<TrailTint>();
        tint._trail = trail;
        tint._playerColor = color;
        tint._red = palette.Red.Color;
        tint._blue = palette.Blue.Color;
        var playerTrail = holder.AddComponent<PlayerTrail>();
        playerTrail._trail = trail;
        playerTrail._playerController = controller;
    }

    /// <summary>The animated chameleon model, its feet at the body's origin (see <see cref="ChameleonModel"/>).</summary>
    private static GameObject BuildCharacter(GameObject parent, PlayerColor color, GamePalette palette)
    {
        var parts = ChameleonModel.Build(parent, GameLayers.kDecoration, color, parent.GetComponent<GroundedCheck>()!,
            parent.GetComponent<PlayerJump>()!, parent.GetComponent<Rigidbody2D>()!, parent.GetComponent<SpeedUpPickupPlayerBoost>(),
            palette.Red, palette.Blue);
        return parts.Character;
    }

    private static GameCameraFollow BuildCameraRig(Rigidbody2D target, AreaDetector? area, out TweenPosition tween, out Screenshake shake, out Camera camera)
    {
        var rig = new GameObject("CameraRig") { Layer = GameLayers.kCameraRig };
        var rigBody = rig.AddComponent<Rigidbody2D>();
        // Moved only by the velocity the follower writes: no gravity, no collider, no contacts.
        rigBody.BodyType = RigidbodyType2D.Kinematic;
        rigBody.GravityScale = 0f;
        rigBody.Interpolate = true;
        var follow = rig.AddComponent<GameCameraFollow>();
        follow._targetRigidBody2D = target;
        follow._areaDetector = area;
        follow._offset = kCameraOffset;

        var tweenGO = new GameObject("CameraTween");
        tweenGO.Transform.SetParent(rig.Transform, worldPositionStays: false);
        tween = tweenGO.AddComponent<TweenPosition>();

        var shakeGO = new GameObject("CameraShake");
        shakeGO.Transform.SetParent(tweenGO.Transform, worldPositionStays: false);
        shake = shakeGO.AddComponent<Screenshake>();

        // The pitch has its own object: the finish sequence rolls the camera itself and would lose it.
        var pitchGO = new GameObject("CameraPitch");
        pitchGO.Transform.SetParent(shakeGO.Transform, worldPositionStays: false);
        pitchGO.Transform.LocalRotation = Mathf.Euler(kCameraPitch, 0f, 0f);

        var cameraGO = new GameObject("MainCamera") { Tag = Camera.kMainCameraTag };
        cameraGO.Transform.SetParent(pitchGO.Transform, worldPositionStays: false);
        camera = cameraGO.AddComponent<Camera>();
        camera.FieldOfView = kCameraFieldOfView;
        camera.NearClip = kCameraNearClip;
        // The framing is made for 16:9; other window shapes keep its horizontal view.
        cameraGO.AddComponent<HorizontalCameraFov>()._horizontalFOV = CameraMath.HorizontalFieldOfView(kCameraFieldOfView, 16f / 9f);
        camera.FarClip = 400f;
        camera.CullingMask = ~((1 << GameLayers.kCameraRig) | (1 << GameLayers.kMirroredScenery));
        return follow;
    }
}
