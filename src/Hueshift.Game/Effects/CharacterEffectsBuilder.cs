/*
 * Build creates one root object, hangs the particle systems under it through System, and then adds
 * the effect components and hands each the systems and chameleon parts it works with. Several
 * components receive the same system, so its capacity, material and sorting order are common to
 * all of them. The debris manager is shared in the same way between landings and the ground death
 * effect, which already exists and is only wired up here. Build must run after the chameleon's own
 * components have been added, because it looks them up once at the start.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Effects.Particles;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// Builds the effects around the chameleon for the gameplay scene: the spark stream, the puffs of jumps,
/// switches and boosts, landing smoke and debris, the death burst, running dust, and the shared pick-up flash.
/// A few particle systems serve several emitters each (every emission says its own size and life), which keeps
/// the number of meshes drawn per frame low. All systems sit at the origin: particles live in world space.
/// </summary>
public static class CharacterEffectsBuilder
{
    public static void Build(GameObject chameleon, GroundDeathEffect groundDeath, Camera camera, Material red, Material blue)
    {
        // These four are expected on the chameleon: the exclamation mark only silences the
        // compiler, so a missing one would be passed on as null. The boost and late-switch
        // components below are looked up without it and may be null.
        var body = chameleon.GetComponent<Rigidbody2D>()!;
        var ground = chameleon.GetComponent<GroundedCheck>()!;
        var jump = chameleon.GetComponent<PlayerJump>()!;
        var color = chameleon.GetComponent<PlayerColor>()!;
        var boost = chameleon.GetComponent<SpeedUpPickupPlayerBoost>();
        var late = chameleon.GetComponent<LateColorSwitchBoost>();

        var root = new GameObject("CharacterEffects") { Layer = GameLayers.kDecoration };
        // The big white flashes (switch, boost, crystal) are toned right down when flashes are turned off.
        float flash = LocalSettings.ScreenShakeAndFlashes ? 1f : 0.3f;

        // The flying and the ground sparks of PlayerSkateEffect both draw on these 320 particles.
        var sparks = System(root, "Sparks", 320, ParticleSystem.ShapeEnum.Diamond, glow: true, sortingOrder: 1, new EmitParams
        {
            MinSpeed = 0.5f, MaxSpeed = 1f, Direction = 90f, Spread = 90f, StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
            StartSize = 1f, EndSize = 0.25f, MinLifetime = 0.5f, MaxLifetime = 0.7f, Gravity = 1.5f,
        }, drag: 1.5f);
        // Switches, both jumps, the late boost and the change back to running share this system
        // and its 48 particles. Its material carries the flash factor, so with flashes off the
        // material alpha falls from 0.55 to 0.55 * 0.3 = 0.165 for jump puffs as well.
        var puffs = System(root, "Puffs", 48, ParticleSystem.ShapeEnum.SoftDisc, glow: true, sortingOrder: 2, new EmitParams
        {
            MinSpeed = 0.1f, MaxSpeed = 0.3f, Direction = 90f, Spread = 360f, StartColor = Color.White.WithAlpha(0.5f),
            EndColor = Color.White.WithAlpha(0f), StartSize = 0.7f, EndSize = 1.1f, MinLifetime = 0.4f, MaxLifetime = 0.4f,
        }, drag: 3f, materialAlpha: 0.55f * flash);
        // Shared by landings and the ground death. Gravity has the opposite sign to that of the
        // sparks, so it pulls the smoke the other way.
        var smoke = System(root, "Smoke", 48, ParticleSystem.ShapeEnum.SoftDisc, glow: false, sortingOrder: 1, new EmitParams
        {
            MinSpeed = 0.3f, MaxSpeed = 0.9f, Direction = 90f, Spread = 160f, Radius = 0.12f, StartColor = GameColors.Hex("#E8E4DC").WithAlpha(0.6f),
            EndColor = GameColors.Hex("#E8E4DC").WithAlpha(0f), StartSize = 0.45f, EndSize = 0.9f, MinLifetime = 0.5f, MaxLifetime = 0.8f, Gravity = -0.4f,
        }, drag: 2.5f);
        // Handed only to the ground death effect; each disc grows from 0.3 to 2.2 while it fades
        // out.
        var displacement = System(root, "Displacement", 16, ParticleSystem.ShapeEnum.SoftDisc, glow: true, sortingOrder: 2, new EmitParams
        {
            MinSpeed = 0f, MaxSpeed = 0.2f, Direction = 90f, Spread = 360f, StartColor = Color.White.WithAlpha(0.35f),
            EndColor = Color.White.WithAlpha(0f), StartSize = 0.3f, EndSize = 2.2f, MinLifetime = 0.3f, MaxLifetime = 0.4f,
        }, drag: 2f);
        // One puff of a unit across every physics step: a dozen at a time are plenty, and each more is a large
        // see-through disc to blend over the screen.
        var dust = System(root, "Dust", 12, ParticleSystem.ShapeEnum.SoftDisc, glow: false, sortingOrder: 0, new EmitParams
        {
            MinSpeed = 0.2f, MaxSpeed = 0.5f, Direction = 120f, Spread = 40f, StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f), StartSize = 1f, EndSize = 1.6f, MinLifetime = 0.7f, MaxLifetime = 0.7f,
        }, drag: 2f, materialAlpha: 0.1f);
        // Has the highest sorting order of these systems, 3. The flash factor is read once per
        // Build, so a changed setting reaches this material, 0.99 or about 0.3, only when the
        // effects are built again.
        var circle = System(root, "Circle", 16, ParticleSystem.ShapeEnum.SoftDisc, glow: true, sortingOrder: 3, new EmitParams
        {
            StartColor = Color.White.WithAlpha(0.6f), EndColor = Color.White.WithAlpha(0f), StartSize = 1f, EndSize = 1.5f,
            MinLifetime = 1f, MaxLifetime = 1f,
        }, drag: 0f, materialAlpha: 0.99f * flash);
        root.AddComponent<GlobalEffects>()._circlePS = circle;

        // Sparks come off the feet, just in front of the plane of play so the body does not hide them.
        var anchor = new GameObject("SparkAnchor") { Layer = GameLayers.kDecoration };
        // Parented to the chameleon rather than to the effects root, so the offset below follows
        // the body as it moves.
        anchor.Transform.SetParent(chameleon.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(-0.12f, 0.04f, -0.22f);

        var skate = root.AddComponent<PlayerSkateEffect>();
        skate._flyingParticleSystem = sparks;
        skate._groundParticleSystem = sparks;
        skate._playerRigidbody2D = body;
        skate._anchorTransform = anchor.Transform;
        skate._groundedCheck = ground;
        skate._playerJump = jump;
        skate._playerColor = color;
        skate._redMaterial = red;
        skate._blueMaterial = blue;
        // White sparks vanish against pale platforms: at running speed they only pale a third of the way.
        skate._colorSpeedMul = 0.06f;

        var switchFlash = root.AddComponent<PlayerColorSwitchEffect>();
        switchFlash._switchPS = puffs;
        switchFlash._playerColor = color;
        switchFlash._playerRigidbody2D = body;

        // Both jumps use the same puffs, so the particle sizes, 0.8 and 1.2, are what this wiring
        // sets apart between them.
        var jumping = root.AddComponent<JumpingEffect>();
        jumping._jump0PS = puffs;
        jumping._jump1PS = puffs;
        jumping._playerJump = jump;
        jumping._playerTransform = chameleon.Transform;
        jumping._jump0ParticleSize = 0.8f;
        jumping._jump1ParticleSize = 1.2f;
        jumping._lifeTime = 0.45f;

        // Added to the puffs object itself and handed no particle system, unlike the components on
        // the root.
        var jumpPS = puffs.GameObject.AddComponent<JumpPS>();
        jumpPS._playerJump = jump;
        jumpPS._playerTransform = chameleon.Transform;

        var boostBurst = root.AddComponent<LateColorSwitchBoostEffect>();
        boostBurst._particleSystem = puffs;
        boostBurst._lateColorSwitchBoost = late;
        boostBurst._playerRigidbody2D = body;

        var skateSwitch = root.AddComponent<SkatingRunningSwitchEffect>();
        skateSwitch._switchToRunningPS = puffs;
        skateSwitch._speedUpPickupPlayerBoost = boost;
        skateSwitch._playerTransform = chameleon.Transform;

        var debris = new GameObject("GroundHitDebris") { Layer = GameLayers.kDecoration }.AddComponent<GroundHitDebrisManager>();
        debris.Transform.SetParent(root.Transform, worldPositionStays: false);
        var piece = Primitives.Box(new Vector3(0.09f, 0.09f, 0.09f));
        var redPiece = GamePalette.Lit("DebrisRed", red.Color);
        var bluePiece = GamePalette.Lit("DebrisBlue", blue.Color);
        // The templates are factories: each call makes a new object, while the one box mesh and
        // the two materials are shared by all pieces. Changing either material at run time would
        // therefore recolour every piece that uses it.
        debris._redTemplate = () => Piece(piece, redPiece);
        debris._blueTemplate = () => Piece(piece, bluePiece);
        debris._camera = camera;

        var landing = root.AddComponent<GroundHitEffect>();
        landing._playerColor = color;
        landing._groundedCheck = ground;
        landing._smokePS = smoke;
        landing._groundHitDebrisManager = debris;

        // Reuses the landing's debris manager and smoke, so a death and a landing draw on the same
        // particles.
        groundDeath._groundHitDebrisManager = debris;
        groundDeath._smokePS = smoke;
        groundDeath._displacementPS = displacement;

        var running = dust.GameObject.AddComponent<GroundMovementPS>();
        running._groundCheck = ground;
        running._particleSystem = dust;

        // Stands outside the CharacterEffects root, so moving or hiding that root does not affect
        // it.
        new GameObject("BonusIndicators") { Layer = GameLayers.kDecoration }.AddComponent<BonusIndicatorManager>();
    }

    /// <summary>
    /// The piece comes back without a parent or a position; the caller of the template has to place
    /// it.
    /// </summary>
    private static GameObject Piece(Mesh mesh, Material material)
    {
        var go = new GameObject("Debris") { Layer = GameLayers.kDecoration };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>
    /// Each call makes its own material, so alpha, fog scale and glow can differ per system without
    /// affecting the others. The object keeps a zero offset under the root, which holds the systems
    /// at the origin as long as the root is not moved.
    /// </summary>
    private static ParticleSystem System(GameObject root, string name, int capacity, ParticleSystem.ShapeEnum shape, bool glow,
        int sortingOrder, EmitParams settings, float drag, float materialAlpha = 0.99f)
    {
        var go = new GameObject(name) { Layer = GameLayers.kDecoration };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SetCapacity(capacity, shape);
        // The seed depends only on the length of the name, so it is the same in every run: Sparks
        // gets 6 * 97 = 582, while Puffs and Smoke both get 485. Renaming a system to another
        // length changes its random sequence.
        ps.SetSeed(name.Length * 97);
        ps.Settings = settings;
        ps.Drag = drag;
        var material = new Material(Material.kUnlitShader, Color.White.WithAlpha(materialAlpha)) { Name = "Particles" + name };
        material.SetFloat(Material.kDoubleSidedProperty, 1f);
        // Glowing systems take a smaller fog scale than smoke and dust, and only they get the
        // faint emission below.
        material.SetFloat(Material.kFogScaleProperty, glow ? 0.2f : 0.6f);
        if (glow) material.Emission = new Color(0.08f, 0.08f, 0.08f);
        ps.Material = material;
        // Needs the renderer to exist by now, or this line throws. The orders in use run from dust
        // at 0, through sparks and smoke at 1 and puffs and displacement at 2, to the circle at 3.
        ps.Renderer!.SortingOrder = sortingOrder;
        return ps;
    }
}
