/*
 * Turns level data into live scene objects in one pass. The Build that takes a scene name finds
 * the catalogue entry, parses the file and hands both to the static Build, which can also be
 * called directly with a level already in memory. That one makes the start and finish first,
 * because the environment manager refers to them, then the platforms, because hang points look
 * them up by index, and the scenery and tutorial last. The helpers are static and are handed the
 * palette; gameplay parts go on the outer object, and much of the look goes on child objects.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Effects.Scenery;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Scenes;

/// <summary>
/// Builds a level's own scene from its file: the environment set-up and the managers, then every platform,
/// pickup, checkpoint, gate and decoration, and a <see cref="MainLoader"/> that brings in "Main". The file is read
/// and checked first, so a broken file throws before a single object exists.
/// </summary>
public sealed class LevelSceneBuilder : ISceneBuilder
{
    /// <summary>How deep platforms are along z; the chameleon runs at z = 0, in the middle.</summary>
    public const float kPlatformDepth = 2f;

    /// <summary>
    /// Read from the catalogue while the caller enumerates, so a level is served by this builder
    /// once it has a catalogue entry.
    /// </summary>
    public IEnumerable<string> SceneNames
    {
        get
        {
            foreach (var entry in LevelCatalog.Entries) yield return entry.SceneName;
        }
    }

    public void Build(string sceneName, Scene scene)
    {
        // A scene name the catalogue does not know still builds: it gets a makeshift entry with
        // world and level -1 and a resource path worked out from the name.
        var entry = LevelCatalog.FindByScene(sceneName)
                    ?? new LevelCatalogEntry(sceneName, -1, -1, LevelCatalog.ResourcePathFor(sceneName));
        var level = LevelParser.Load(entry.ResourcePath);
        Build(level, entry);
    }

    /// <summary>
    /// Builds from data already in memory, without touching the catalogue or the file. The order of
    /// the steps matters: the environment manager needs the start and finish, the static mesh needs
    /// all platforms gathered, hang points need the platform objects, and the backdrop needs the
    /// environment manager.
    /// </summary>
    public static void Build(LevelData level, LevelCatalogEntry entry)
    {
        GameLayers.ConfigureCollisions();
        // Made anew from the player's setting on each build, and passed to the helpers below so
        // that they draw from the same set of materials.
        var palette = new GamePalette(LocalSettings.ColorPalette);
        LevelLook.Apply(palette);

        var root = new GameObject("Level " + entry.SceneName);
        var info = root.AddComponent<LevelSceneInfo>();
        info._level = level;
        info._entry = entry;

        // An empty object: only its transform counts, as the place the environment manager is
        // given for the start.
        var start = new GameObject("PlayerStart");
        start.Transform.LocalPosition = new Vector3(level.PlayerStart, 0f);

        // Takes the platforms' data, not their objects, which is why it can run before a platform
        // is built.
        var finish = BuildFinish(level.Finish, level.Platforms, palette);

        var setup = new GameObject("EnvironmentManager");
        var environment = setup.AddComponent<EnvironmentManager>();
        environment._playerStart = start.Transform;
        // Cast by number, as are the environment type here and the path mode, checkpoint colour,
        // pickup kind and area type further down. Each pair of enums must keep equal values, or a
        // level would quietly load with the wrong one.
        environment._playerStartColor = (ChameleonColor)(int)level.PlayerStartColor;
        environment._levelFinish = finish;
        environment._environmentType = (EnvironmentManager.EnvironmentTypeEnum)(int)level.Environment;
        environment._showAllSpeedUpPickups = level.ShowAllSpeedUpPickups;
        environment._hideAllObjectivePickups = level.HideAllObjectivePickups;
        environment._unlockAllPlatforms = level.UnlockAllPlatforms;
        // The seed for this load's gameplay chance. The scenery takes its seed from the scene name
        // instead, so drawing more or fewer scenery numbers does not shift it.
        environment._randomSeed = LevelRandomSeed.ForNextLoad();
        setup.AddComponent<CheckpointManager>();
        setup.AddComponent<CoinManager>();
        setup.AddComponent<CrystalManager>();
        setup.AddComponent<PlatformLockManager>();
        setup.AddComponent<SpeedUpPickupManager>();
        setup.AddComponent<MainLoader>();

        // Kept in file order, since a hang point names its platform by its index in the level's
        // list. Skipping or reordering entries here would hang lanterns from the wrong platforms.
        var platforms = new GameObject[level.Platforms.Count];
        var staticPlatforms = new StaticMeshBatcher();
        for (int i = 0; i < level.Platforms.Count; i++)
            platforms[i] = BuildPlatform(i, level.Platforms[i], level.Environment, palette, staticPlatforms);
        // Runs after the loop, once each static platform has added its slab. The platforms' own
        // objects stay in the scene with their colliders; only their slabs are drawn from here.
        staticPlatforms.Build(new GameObject("StaticPlatforms") { Layer = GameLayers.kGround }, "Platforms", GameLayers.kGround);
        for (int i = 0; i < level.Checkpoints.Count; i++)
            BuildCheckpoint(i, level.Checkpoints[i], palette);
        for (int i = 0; i < level.Coins.Count; i++)
            BuildCoin(i, level.Coins[i], palette);
        for (int i = 0; i < level.Crystals.Count; i++)
            BuildCrystal(i, level.Crystals[i], palette);
        for (int i = 0; i < level.SpeedUps.Count; i++)
            BuildSpeedUp(i, level.SpeedUps[i], palette);
        for (int i = 0; i < level.AutoSwitchGates.Count; i++)
            BuildGate(i, level.AutoSwitchGates[i], palette);
        for (int i = 0; i < level.HangPoints.Count; i++)
        {
            var hang = level.HangPoints[i];
            // A negative index means the lantern hangs from no platform. Any other index must lie
            // within the platform list, or the lookup throws.
            BuildHangPoint(i, hang, hang.Platform >= 0 ? platforms[hang.Platform] : null, palette);
        }
        for (int i = 0; i < level.Areas.Count; i++)
            BuildArea(i, level.Areas[i], palette);
        // The switch leaves out only the backdrop and props; the Halloween lantern and the
        // tutorial below are built either way.
        if (!EngineLoop.CurrentState<SceneryOff>().Off) BuildBackdrop(level, environment, entry.SceneName);
        if (level.Environment == LevelData.EnvironmentEnum.Halloween)
        {
            BuildLantern(level);
            root.AddComponent<EmberFlicker>()._glow = palette.DeadlyEdge;
        }
        if (level.Tutorial != null) TutorialSceneBuilder.Build(level.Tutorial);
    }

    /// <summary>The running loop leaves the scenery out (a server's verification: it is only ever drawn).</summary>
    private sealed class SceneryOff
    {
        /// <summary>
        /// Stored as "off" because a new object starts with false, so a loop in which nobody set
        /// the switch builds its scenery. BuildsScenery turns the value round for its callers.
        /// </summary>
        public bool Off;
    }

    /// <summary>Whether level loads of the running loop build the scenery (the backdrop); on unless a headless check turns it off.</summary>
    public static bool BuildsScenery
    {
        get => !EngineLoop.CurrentState<SceneryOff>().Off;
        set => EngineLoop.CurrentState<SceneryOff>().Off = !value;
    }

    /// <summary>
    /// The backdrop spans from the leftmost to the rightmost of the start, the finish and the
    /// platforms. Platforms count by their position, not their edges: with the start at 0, the
    /// finish at 50 and platforms at -4 and 60, the span is -4 to 60, however wide the last
    /// platform is.
    /// </summary>
    private static void BuildBackdrop(LevelData level, EnvironmentManager environment, string sceneName)
    {
        float minX = level.PlayerStart.X, maxX = level.Finish.Position.X;
        foreach (var p in level.Platforms)
        {
            minX = MathF.Min(minX, p.Position.X);
            maxX = MathF.Max(maxX, p.Position.X);
        }
        // The scenery is part of the level's look, the same on every load; only gameplay draws from the load's seed.
        BackdropBuilder.Build(environment.EnvironmentType, minX, maxX, LevelRandomSeed.UnrecordedSeedFor(sceneName));
        PropBuilder.Build(PropPlanner.Plan(level, sceneName, SceneryRulesParser.Shipped(), LevelRandomSeed.UnrecordedSeedFor(sceneName)));
    }

    /// <summary>Halloween's night: the chameleon carries a glow as wide as the reach of the level's phantoms.</summary>
    private static void BuildLantern(LevelData level)
    {
        // The widest reveal distance wins: phantoms with 3 and 5 give 5, and the glow is then
        // built with 6. If there is no phantom, or their reveal distances are all 0, the default
        // stands in, so the glow does not shrink to the extra 1.
        float reach = 0f;
        foreach (var p in level.Platforms)
            if (p.Phantom is { } phantom) reach = MathF.Max(reach, phantom.Reveal);
        if (reach == 0f) reach = LevelPhantom.kDefaultReveal;
        var go = new GameObject("ChameleonLantern") { Layer = GameLayers.kDecoration };
        go.AddComponent<ChameleonLantern>();
        var material = new Material(Material.kUnlitShader, GamePalette.kLantern.WithAlpha(0.99f)) { Name = "Lantern" };
        material.SetFloat(Material.kFogScaleProperty, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = BackdropBuilder.Glow(GamePalette.kLantern, reach + 1f, 0.5f, 32);
        renderer.Material = material;
    }

    /// <summary>
    /// Random starts out as blue ground; RandomPlatformColor is given both tags and both materials
    /// to settle the colour. Neutral and any value not listed become neutral ground.
    /// </summary>
    private static string TagFor(LevelPlatform.TagEnum tag) => tag switch
    {
        LevelPlatform.TagEnum.Red => GroundTags.kRed,
        LevelPlatform.TagEnum.Blue => GroundTags.kBlue,
        LevelPlatform.TagEnum.Deadly => GroundTags.kDeadly,
        LevelPlatform.TagEnum.Random => GroundTags.kBlue,
        _ => GroundTags.kNeutral,
    };

    /// <summary>
    /// Must agree with TagFor case by case, as the tag is what the colour rules read and the
    /// material is what the player sees. A Random platform is therefore blue in both until its
    /// colour is picked.
    /// </summary>
    private static Material MaterialFor(LevelPlatform.TagEnum tag, GamePalette palette) => tag switch
    {
        LevelPlatform.TagEnum.Red => palette.Red,
        LevelPlatform.TagEnum.Blue or LevelPlatform.TagEnum.Random => palette.Blue,
        LevelPlatform.TagEnum.Deadly => palette.Deadly,
        _ => palette.Neutral,
    };

    /// <summary>
    /// Builds one platform and returns its object for hang points to attach to. The body is made
    /// first because the falling, moving and phantom components are handed it; the renderer comes
    /// next because the random colour, lock and phantom need it. A static platform returns before
    /// any of that.
    /// </summary>
    private static GameObject BuildPlatform(int index, LevelPlatform p, LevelData.EnvironmentEnum world, GamePalette palette, StaticMeshBatcher staticPlatforms)
    {
        var go = new GameObject("Platform " + index) { Tag = TagFor(p.Tag), Layer = GameLayers.kGround };
        go.Transform.LocalPosition = new Vector3(p.Position, 0f);
        go.Transform.LocalRotation = Mathf.Euler(0f, 0f, p.Rotation);

        // The mesh, the deadly teeth and the phantom's extents share this outline, as does the
        // collider of a polygon. A box gives its collider the plain size instead.
        Vector2[] outline = p.Shape == LevelPlatform.ShapeEnum.Box ? LevelMeshes.BoxOutline(p.Size) : CounterClockwise(p.Points);

        Rigidbody2D? body = null;
        if (p.Spring != null || p.Falling != null)
        {
            body = go.AddComponent<Rigidbody2D>();
            // A spring platform weighs 2 and may tilt on its anchors, while a falling one weighs 1
            // and keeps its angle. With both set, the mass is 2 and the rotation is frozen.
            body.BodyType = RigidbodyType2D.Dynamic;
            body.Mass = p.Spring != null ? 2f : 1f;
            body.AngularDamping = 2f;
            body.FreezeRotation = p.Falling != null;
            body.Interpolate = true;
        }
        else if (p.Path != null)
        {
            // Kinematic: driven along its path, never pushed off it by the chameleon.
            body = go.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.FreezeRotation = true;
            body.Interpolate = true;
        }

        if (p.Shape == LevelPlatform.ShapeEnum.Box)
            go.AddComponent<BoxCollider2D>().Size = p.Size;
        else
            go.AddComponent<PolygonCollider2D>().Points = outline;

        var slab = PlatformMeshBuilder.Slab(outline, kPlatformDepth, "Platform");
        // Comes before the static early return, so a static deadly platform gets its teeth too.
        // They are children of the platform, not part of the merged mesh.
        if (p.Tag == LevelPlatform.TagEnum.Deadly)
            AddDeadlyTeeth(go, outline, world, palette);
        // The slab is baked in with the platform's world transform, so position and rotation must
        // be set by now. The object keeps its tag, layer and collider but gets no renderer and
        // none of the components below, so IsStatic has to be false for a platform that needs a
        // colour pick, spring, fall, path, lock or phantom.
        if (p.IsStatic)
        {
            staticPlatforms.Add(slab, go.Transform.LocalToWorld, MaterialFor(p.Tag, palette));
            return go;
        }
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = slab;
        renderer.Material = MaterialFor(p.Tag, palette);

        // A phantom fades on its own: it gets materials of its own, so its fading leaves the others alone.
        if (p.Phantom != null) renderer.Material = Phantom(renderer.Material);

        if (p.Tag == LevelPlatform.TagEnum.Random)
        {
            // Both colours are handed over up front. A phantom needs its own copy of each, because
            // the pick replaces the material set above, and fading a shared one would fade other
            // platforms with it.
            var random = go.AddComponent<RandomPlatformColor>();
            random._platformGO = go;
            random._platformMeshRenderer = renderer;
            random._blueMaterial = p.Phantom != null ? Phantom(palette.Blue) : palette.Blue;
            random._redMaterial = p.Phantom != null ? Phantom(palette.Red) : palette.Red;
            random._blueGroundTag = GroundTags.kBlue;
            random._redGroundTag = GroundTags.kRed;
        }

        if (p.Spring is { } spring)
        {
            // One joint for each anchor point, all on the same body.
            foreach (var anchor in spring.Anchors)
            {
                var joint = go.AddComponent<SpringJoint2D>();
                joint.Anchor = anchor;
            }
            go.AddComponent<SpringJoint2DFixer>();
        }

        if (p.Falling is { } falling)
        {
            var fall = go.AddComponent<MakeDynamicWhenPlayerIsClose>();
            fall._rigidbody2D = body;
            fall._triggerDistance = falling.TriggerDistance;
            fall._disableDistance = falling.DisableDistance;
        }

        if (p.Path is { } path)
        {
            var moving = go.AddComponent<MovingPlatform>();
            moving._rigidbody2D = body;
            moving._origin = p.Position;
            moving._points = path.Points.ToArray();
            moving._speed = path.Speed;
            moving._mode = (MovingPlatform.ModeEnum)(int)path.Mode;
            moving._phase = path.Phase;
            // Prepare has to follow the fields above and precede PositionAt. The platform is then
            // placed where its path begins, which may differ from the position in the file, so it
            // does not jump when the movement starts.
            moving.Prepare();
            go.Transform.LocalPosition = new Vector3(moving.PositionAt(0), 0f);
        }

        if (p.Lock is { } platformLock)
            BuildLock(index, go, renderer, platformLock, p, palette);

        if (p.Phantom is { } phantom)
        {
            // The body is null for a phantom that neither springs, falls nor moves. The extents
            // are taken with the rotation applied, as offsets from the platform's position, so
            // they stay right while it moves without turning.
            var ghost = go.AddComponent<PhantomPlatform>();
            ghost._rigidbody2D = body;
            ghost._renderer = renderer;
            ghost._reveal = phantom.Reveal;
            ghost._fade = phantom.Fade;
            (ghost._min, ghost._max) = Reach(outline, p.Rotation);
        }

        return go;
    }

    /// <summary>
    /// Copies the material and lifts its emission, most in blue and least in green: an emission of
    /// (0, 0, 0) becomes (0.08, 0.05, 0.14). The solid material itself is left as it was.
    /// </summary>
    private static Material Phantom(Material solid) =>
        new(solid) { Name = "Phantom" + solid.Name, Emission = new Color(solid.Emission.R + 0.08f, solid.Emission.G + 0.05f, solid.Emission.B + 0.14f) };

    /// <summary>The corners of an outline turned by <paramref name="rotation"/> degrees, as offsets from its position.</summary>
    private static (Vector2 Min, Vector2 Max) Reach(Vector2[] outline, float rotation)
    {
        var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        // Starts inside out, so the first point sets both corners. Corners at (±2, ±0.5) turned by
        // 90 degrees give about (-0.5, -2) and (0.5, 2). An outline without points would leave the
        // minimum above the maximum.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var point in outline)
        {
            var v = Vector2.Transform(point, turn);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>
    /// Adds looks only: the collider and the deadly tag are set in BuildPlatform, so a loop that
    /// draws nothing plays the same without the teeth. As children of the platform they move along
    /// with it.
    /// </summary>
    private static void AddDeadlyTeeth(GameObject platform, Vector2[] outline, LevelData.EnvironmentEnum world, GamePalette palette)
    {
        if (!EngineLoop.CurrentPresents) return; // only ever seen
        var (shafts, tips) = DeadlyDressing.Build(outline, kPlatformDepth, world);
        LevelMeshes.Visual(platform, "DeadlyShafts", shafts, palette.DeadlyShaft, Vector3.Zero);
        LevelMeshes.Visual(platform, "Glow", tips, palette.DeadlyEdge, Vector3.Zero);
    }

    /// <summary>
    /// Needs the platform's renderer, so it is called only for platforms that got past the static
    /// return. The lock component sits on the padlock's own object and refers back to the platform
    /// it controls.
    /// </summary>
    private static void BuildLock(int index, GameObject platform, MeshRenderer renderer, LevelPlatformLock data, LevelPlatform p, GamePalette palette)
    {
        // The padlock rides on the platform; with hide-on-unlock it vanishes with it, otherwise it goes alone.
        var lockGO = new GameObject("Lock " + index) { Layer = GameLayers.kDecoration };
        lockGO.Transform.SetParent(platform.Transform, worldPositionStays: false);
        // Half the depth of 2 plus 0.12 puts the padlock at z = -1.12, just in front of the
        // platform's near face.
        lockGO.Transform.LocalPosition = new Vector3(0f, 0f, -kPlatformDepth * 0.5f - 0.12f);
        // Cancels the platform's tilt, so the padlock stands upright: on a platform turned by 30
        // degrees it is turned by -30.
        lockGO.Transform.LocalRotation = Mathf.Euler(0f, 0f, -p.Rotation);
        var component = lockGO.AddComponent<PlatformLock>();
        component._platformGO = platform;
        component._platformMeshRenderer = renderer;
        // Locked in a colour, the platform is that colour until it opens and must look it; otherwise the locked grey.
        component._lockedMaterial = data.LockedTag switch
        {
            LevelPlatform.TagEnum.Red => palette.Red,
            LevelPlatform.TagEnum.Blue => palette.Blue,
            _ => palette.Locked,
        };
        // Neutral has a case of its own here but not above: such a platform carries the neutral
        // tag while it shows the locked material.
        component._lockedTag = data.LockedTag switch
        {
            LevelPlatform.TagEnum.Red => GroundTags.kRed,
            LevelPlatform.TagEnum.Blue => GroundTags.kBlue,
            LevelPlatform.TagEnum.Neutral => GroundTags.kNeutral,
            _ => GroundTags.kLocked,
        };
        component._hideOnUnlock = data.HideOnUnlock;

        // Four fifths of the platform's shorter side, held between 0.25 and 0.6: a platform 4 by
        // 0.5 gives 0.4, one 0.2 thick gives 0.25 instead of 0.16, and one 1 thick gives 0.6
        // instead of 0.8. The parts below are fractions of it, so the padlock keeps its
        // proportions.
        float s = Math.Clamp(MathF.Min(p.Size.X, p.Size.Y) * 0.8f, 0.25f, 0.6f);
        LevelMeshes.Visual(lockGO, "Body", Primitives.Box(new Vector3(s, s * 0.8f, 0.12f)), palette.Gold, new Vector3(0f, -s * 0.1f, 0f));
        var shackle = Primitives.Box(new Vector3(s * 0.14f, s * 0.5f, 0.08f));
        // The side bars run from 0.2 to 0.7 of the size and the body ends at 0.3, so they overlap
        // and no gap shows. The top bar overlaps their upper ends in the same way.
        LevelMeshes.Visual(lockGO, "ShackleL", shackle, palette.Ink, new Vector3(-s * 0.28f, s * 0.45f, 0.02f));
        LevelMeshes.Visual(lockGO, "ShackleR", shackle, palette.Ink, new Vector3(s * 0.28f, s * 0.45f, 0.02f));
        LevelMeshes.Visual(lockGO, "ShackleTop", Primitives.Box(new Vector3(s * 0.7f, s * 0.14f, 0.08f)), palette.Ink, new Vector3(0f, s * 0.68f, 0.02f));
        // The body's near face is at z = -0.06 and the keyhole is 0.02 thick, so it lies on that
        // face instead of being buried in it.
        LevelMeshes.Visual(lockGO, "Keyhole", Primitives.Box(new Vector3(s * 0.12f, s * 0.3f, 0.02f)), palette.Ink, new Vector3(0f, -s * 0.12f, -0.07f));
    }

    /// <summary>
    /// Returns the component because the environment manager refers to it. The trigger covers the
    /// size given in the file, centred on the finish, and reacts to the player's layer mask.
    /// </summary>
    private static LevelFinish BuildFinish(LevelFinishData data, IReadOnlyList<LevelPlatform> platforms, GamePalette palette)
    {
        var go = new GameObject("LevelFinish") { Layer = GameLayers.kLevelTriggers };
        go.Transform.LocalPosition = new Vector3(data.Position, 0f);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = data.Size;
        trigger.IsTrigger = true;
        var finish = go.AddComponent<LevelFinish>();
        finish._playerLayerMask = GameLayers.PlayerMask;

        // The visible gate is also told what ground lies under the finish, since the trigger's own
        // centre does not say where the floor is.
        LevelLook.BuildFinishGate(go, data.Size, LevelLook.GroundUnder(platforms, data.Position.X, data.Position.Y), palette.White);
        return finish;
    }

    private static void BuildCheckpoint(int index, LevelCheckpoint data, GamePalette palette)
    {
        var go = new GameObject("Checkpoint " + index) { Layer = GameLayers.kLevelTriggers };
        go.Transform.LocalPosition = new Vector3(data.Position, 0f);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = data.Size;
        trigger.IsTrigger = true;
        var checkpoint = go.AddComponent<Checkpoint>();
        checkpoint._playerLayerMask = GameLayers.PlayerMask;
        checkpoint._chameleonColor = (ChameleonColor)(int)data.Color;

        // A flag on a pole planted just behind the running line.
        LevelMeshes.Visual(go, "Pole", Primitives.Cylinder(0.05f, 2.4f, 10), palette.White, new Vector3(0f, 0.9f, 0.6f));
        // The pole is 2.4 tall around y = 0.9 and so ends at 2.1, just below the knob. The flag is
        // 0.8 wide around x = 0.42, which puts its near edge at the pole; changing one of these
        // sizes means moving its neighbours.
        LevelMeshes.Visual(go, "Flag", Primitives.Box(new Vector3(0.8f, 0.5f, 0.05f)), palette.ForColor(data.Color), new Vector3(0.42f, 1.8f, 0.6f));
        LevelMeshes.Visual(go, "Knob", Primitives.LowPolySphere(0.09f), palette.Gold, new Vector3(0f, 2.15f, 0.6f));
    }

    private static void BuildCoin(int index, Vector2 position, GamePalette palette)
    {
        var go = new GameObject("Coin " + index) { Layer = GameLayers.kPickups };
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;
        var coin = go.AddComponent<Coin>();

        // The look hangs on a child, so whatever PickupVisual does to that child's transform
        // leaves the trigger's place and radius on the outer object alone.
        var pop = new GameObject("Pop") { Layer = GameLayers.kDecoration };
        pop.Transform.SetParent(go.Transform, worldPositionStays: false);
        pop.AddComponent<PickupVisual>()._coin = coin;
        // The phase comes from the position, so coins in a row are not all turned alike: x = 10
        // gives 7 and x = 11 gives 7.7.
        CoinLook(pop, palette, position.X * 0.7f);
    }

    /// <summary>A coin as the levels show it: a spinning gold disc with a lighter face (also the hint pictures').</summary>
    internal static void CoinLook(GameObject parent, GamePalette palette, float phase)
    {
        if (!EngineLoop.CurrentPresents) return; // only ever seen
        var spinGO = LevelMeshes.Visual(parent, "Spin", LevelMeshes.Prism(LevelMeshes.Circle(0.26f, 14), 0.07f, "Coin"), palette.Gold, Vector3.Zero);
        var spin = spinGO.AddComponent<SpinDecoration>();
        spin._phase = phase;
        // Thicker than the gold disc, 0.1 against 0.07, so it stands out by 0.015 on both sides
        // and shows from front and back. As a child of the spinning disc it turns with it.
        LevelMeshes.Visual(spinGO, "Face", LevelMeshes.Prism(LevelMeshes.Circle(0.17f, 10), 0.1f, "CoinFace"), LevelLook.CoinFace(), Vector3.Zero);
    }

    /// <summary>
    /// Laid out like a coin, with the trigger outside and the look on a child, but with a wider
    /// radius of 0.35 and a set spin of 70 degrees per second.
    /// </summary>
    private static void BuildCrystal(int index, Vector2 position, GamePalette palette)
    {
        var go = new GameObject("Crystal " + index) { Layer = GameLayers.kPickups };
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
        var crystal = go.AddComponent<Crystal>();

        var pop = new GameObject("Pop") { Layer = GameLayers.kDecoration };
        pop.Transform.SetParent(go.Transform, worldPositionStays: false);
        pop.AddComponent<PickupVisual>()._crystal = crystal;
        var gem = LevelMeshes.Gem(0.28f, 0.75f, 6);
        LevelLook.TintGem(gem);
        var spinGO = LevelMeshes.Visual(pop, "Spin", gem, palette.Crystal, Vector3.Zero);
        var spin = spinGO.AddComponent<SpinDecoration>();
        spin._degreesPerSecond = 70f;
        spin._phase = position.X;
    }

    private static void BuildSpeedUp(int index, LevelSpeedUp data, GamePalette palette)
    {
        var go = new GameObject("SpeedUp " + index) { Layer = GameLayers.kPickups };
        go.Transform.LocalPosition = new Vector3(data.Position, 0f);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
        var pickup = go.AddComponent<SpeedUpPickup>();
        pickup._kind = (SpeedUpPickup.KindEnum)(int)data.Kind;
        pickup._tier = data.Tier;
        pickup._boost = data.Boost;
        pickup._duration = data.Duration;

        // A bolt: two slanted bars in the kind's colour, one pip per tier beneath.
        var material = data.Kind switch
        {
            LevelSpeedUp.KindEnum.Skate => palette.White,
            LevelSpeedUp.KindEnum.SlowTime => palette.GateBlue,
            _ => palette.Gold,
        };
        // The pickup's flash takes the bolt's colour, slightly see-through, so a new kind needs
        // only its material chosen above. A kind without a case there is gold.
        pickup._flashColor = material.Color.WithAlpha(0.7f);
        BoltLook(go, material, data.Tier, palette, data.Position.X * 0.7f);
    }

    /// <summary>A speed-up bolt as the levels show it: two slanted bars, spinning, one pip per tier beneath (also the hint pictures').</summary>
    internal static void BoltLook(GameObject parent, Material material, int tier, GamePalette palette, float phase)
    {
        if (!EngineLoop.CurrentPresents) return; // only ever seen
        var bar = Primitives.Box(new Vector3(0.14f, 0.42f, 0.1f));
        // The tiny box is there to carry the spin: both bars are its children and so turn together
        // around the pickup's centre.
        var spinGO = LevelMeshes.Visual(parent, "Spin", Primitives.Box(new Vector3(0.02f, 0.02f, 0.02f)), material, Vector3.Zero);
        var spin = spinGO.AddComponent<SpinDecoration>();
        spin._phase = phase;
        LevelMeshes.Visual(spinGO, "Upper", bar, material, new Vector3(0.05f, 0.15f, 0f), new Vector3(0f, 0f, -25f));
        LevelMeshes.Visual(spinGO, "Lower", bar, material, new Vector3(-0.05f, -0.15f, 0f), new Vector3(0f, 0f, -25f));
        var pip = Primitives.LowPolySphere(0.04f);
        // Centres the row under the bolt, 0.12 apart: tier 3 gives x = -0.12, 0 and 0.12, tier 2
        // gives -0.06 and 0.06, and tier 0 gives none. The pips belong to the parent, not to the
        // spinning part, so they stay still and can be counted.
        for (int t = 0; t < tier; t++)
            LevelMeshes.Visual(parent, "Tier", pip, palette.Ink, new Vector3((t - (tier - 1) * 0.5f) * 0.12f, -0.45f, 0f));
    }

    /// <summary>
    /// The gate gets no component here: its trigger and its layer are what set it apart, so the
    /// layer must stay as it is.
    /// </summary>
    private static void BuildGate(int index, LevelGate data, GamePalette palette)
    {
        var go = new GameObject("AutoSwitchGate " + index) { Layer = GameLayers.kAutoSwitchGates };
        go.Transform.LocalPosition = new Vector3(data.Position, 0f);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = data.Size;
        trigger.IsTrigger = true;

        // Red and blue bands, see-through, so the gate reads as "this swaps your colour".
        int bands = Math.Max(2, (int)MathF.Round(data.Size.Y / 0.5f));
        // Bands are about 0.5 high and stretched to fill the gate exactly: a height of 4 gives 8
        // bands of 0.5. A height of 0.6 would round to one band, but the minimum of two makes it 2
        // of 0.3, so both colours show.
        float bandHeight = data.Size.Y / bands;
        var band = Primitives.Box(new Vector3(data.Size.X, bandHeight * 0.92f, 1.6f));
        for (int b = 0; b < bands; b++)
        {
            // The middle of each band, counted from the bottom: for a height of 4 the first is at
            // -1.75 and the last at 1.75. Each box fills 92% of its band, which leaves a thin gap
            // between the colours.
            float y = -data.Size.Y * 0.5f + bandHeight * (b + 0.5f);
            LevelMeshes.Visual(go, "Band", band, b % 2 == 0 ? palette.GateRed : palette.GateBlue, new Vector3(0f, y, 0f));
        }
    }

    private static void BuildArea(int index, LevelArea data, GamePalette palette)
    {
        var go = new GameObject("Area " + index) { Layer = GameLayers.kLevelTriggers };
        go.Transform.LocalPosition = new Vector3(data.Position, 0f);
        var trigger = go.AddComponent<BoxCollider2D>();
        trigger.Size = data.Size;
        trigger.IsTrigger = true;
        go.AddComponent<AreaAffector>()._areaType = (AreaAffector.AreaTypeEnum)(int)data.Kinds;

        // A see-through pane behind the running line marks where the rules change.
        LevelMeshes.Visual(go, "Pane", Primitives.Box(new Vector3(data.Size.X, data.Size.Y, 0.05f)), palette.GateBlue, new Vector3(0f, 0f, 1.3f));
    }

    /// <summary>
    /// Builds two separate things: the hook, fixed in the world at the target, and the lantern,
    /// which rides on the platform if there is one. The lantern keeps a reference to the hook, so
    /// it can go on facing it while the platform moves.
    /// </summary>
    private static void BuildHangPoint(int index, LevelHangPoint data, GameObject? platform, GamePalette palette)
    {
        var anchor = new GameObject("HangAnchor " + index) { Layer = GameLayers.kDecoration };
        anchor.Transform.LocalPosition = new Vector3(data.Target, 0f);
        LevelMeshes.Visual(anchor, "Hook", Primitives.LowPolySphere(0.08f), palette.Ink, Vector3.Zero);

        // The lantern's parent sits at its own parent's origin, so the point it looks at is the anchor itself.
        var holder = new GameObject("HangHolder " + index) { Layer = GameLayers.kDecoration };
        if (platform != null) holder.Transform.SetParent(platform.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = Vector3.Zero;

        var lantern = new GameObject("HangPoint " + index) { Layer = GameLayers.kDecoration };
        lantern.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // The file gives a world position, so it is turned into the platform's own space: 1 right
        // of and 1 below an unturned platform becomes (1, -1). This relies on the platform already
        // standing where it starts, path included.
        Vector3 local = platform != null
            ? platform.Transform.InverseTransformPoint(new Vector3(data.Position, 0f))
            : new Vector3(data.Position, 0f);
        lantern.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        lantern.AddComponent<HangPoint>()._targetTransform = anchor.Transform;

        // Drawn along the lantern's +z, which the hang point keeps turned towards the anchor.
        float length = Vector2.Distance(data.Position, data.Target);
        // Shifted by half its length, so the rope runs from the lantern to the hook: 2 apart, it
        // is centred at z = 1. The length is measured once, at load, and the mesh does not stretch
        // afterwards.
        LevelMeshes.Visual(lantern, "Rope", Primitives.Box(new Vector3(0.035f, 0.035f, length)), palette.Rope, new Vector3(0f, 0f, length * 0.5f));
        LevelMeshes.Visual(lantern, "Lantern", Primitives.Box(new Vector3(0.28f, 0.28f, 0.36f)), palette.Lantern, Vector3.Zero);
        LevelMeshes.Visual(lantern, "Cap", Primitives.Box(new Vector3(0.34f, 0.34f, 0.06f)), palette.Ink, new Vector3(0f, 0f, 0.2f));
    }

    /// <summary>
    /// Gives the points in counter-clockwise order as a new array, leaving the level's own list
    /// alone. A negative signed area means clockwise, so (0,0), (0,1), (1,0) comes back as (1,0),
    /// (0,1), (0,0). Points with zero area keep their order.
    /// </summary>
    private static Vector2[] CounterClockwise(IReadOnlyList<Vector2> points)
    {
        var outline = new Vector2[points.Count];
        bool reverse = LevelValidator.SignedArea2(points) < 0f;
        for (int i = 0; i < outline.Length; i++)
            outline[i] = reverse ? points[points.Count - 1 - i] : points[i];
        return outline;
    }
}
