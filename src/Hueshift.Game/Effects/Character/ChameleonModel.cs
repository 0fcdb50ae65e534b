using System.Numerics;
using Hueshift.Engine.Animation;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Character;

/// <summary>
/// The chameleon that the player sees, built from low-poly pieces: a round body with a pale belly and a ridge,
/// a head with a helmet crest and big turret eyes, a tail curled up in a spiral, and four legs hung at the hips
/// so the animator can swing them. It faces +x with its feet at the origin. Nesting, from the body's object:
/// "Character" (leans with the slope) / "Spin" (turns at a colour switch) / "Model" (animator) / parts.
/// </summary>
public static class ChameleonModel
{
    public const float kBodyHeight = 0.3f;
    public const string kBody = "Body";
    public const string kHead = "Body/Head";
    public const string kTail = "Body/Tail";
    public const string kLegFrontNear = "LegFrontNear";
    public const string kLegFrontFar = "LegFrontFar";
    public const string kLegBackNear = "LegBackNear";
    public const string kLegBackFar = "LegBackFar";
    private const float kHipX = 0.16f;
    private const float kHipY = 0.24f;
    private const float kHipZ = 0.15f;

    /// <summary>Where a leg hangs from the body, in the model's space (near = towards the camera, -z).</summary>
    public static Vector3 HipOf(string legPath) => legPath switch
    {
        kLegFrontNear => new Vector3(kHipX, kHipY, -kHipZ),
        kLegFrontFar => new Vector3(kHipX, kHipY, kHipZ),
        kLegBackNear => new Vector3(-kHipX, kHipY, -kHipZ),
        _ => new Vector3(-kHipX, kHipY, kHipZ),
    };

    public sealed class Parts
    {
        public GameObject Character = null!;
        public GameObject Model = null!;
        public Animator Animator = null!;
        public Material Skin = null!;
        public CharacterAnimsController Anims = null!;
        public CharacterAnimEvents Events = null!;
        public CharacterColorSwitchRotation Spin = null!;
        public CharacterColors Colors = null!;
    }

    /// <summary>Builds the model under <paramref name="chameleon"/>; a decorative one (a menu's) has no ground, jump or body.</summary>
    public static Parts Build(GameObject chameleon, int layer, PlayerColor color, GroundedCheck? ground, PlayerJump? jump,
        Rigidbody2D? body, SpeedUpPickupPlayerBoost? boost, Material redMaterial, Material blueMaterial)
    {
        var parts = new Parts();
        var character = Child(chameleon, "Character", layer, Vector3.Zero);
        var spin = Child(character, "Spin", layer, Vector3.Zero);
        var model = Child(spin, "Model", layer, Vector3.Zero);
        parts.Character = character;
        parts.Model = model;

        var skin = GamePalette.Lit("ChameleonSkin", redMaterial.Color);
        var belly = GamePalette.Lit("ChameleonBelly", GamePalette.Hex("#F2E9C8"));
        var ridge = GamePalette.Lit("ChameleonRidge", GamePalette.Hex("#FFF2B0"));
        var bands = GamePalette.Lit("ChameleonBands", GamePalette.Hex("#2A1E2E"));
        var spots = GamePalette.Lit("ChameleonSpots", GamePalette.Hex("#F4FAFF"));
        spots.Emission = GamePalette.Hex("#F4FAFF") * 0.2f;
        var eyeWhite = GamePalette.Lit("ChameleonEye", GamePalette.kWhite);
        eyeWhite.Emission = GamePalette.kWhite * 0.25f;
        var pupil = GamePalette.Lit("ChameleonPupil", GamePalette.kInk);
        parts.Skin = skin;

        var blob = Primitives.LowPolySphere(0.5f, 1);
        // Small pieces (ridge bumps, dots, pupils, the tail's tip) are a few pixels across even in the finish
        // close-up: twenty facets instead of eighty look the same there, and the chameleon is drawn twice a frame
        // (the sea mirrors it).
        var bead = Primitives.LowPolySphere(0.5f, 0);
        var box = Primitives.Box(Vector3.One);
        var pieces = new PartMeshBuilder();

        var bodyPivot = Child(model, kBody, layer, new Vector3(0f, kBodyHeight, 0f));
        pieces.Add(bodyPivot, skin, blob, Vector3.Zero, null, new Vector3(0.6f, 0.34f, 0.36f));
        pieces.Add(bodyPivot, belly, blob, new Vector3(0.02f, -0.07f, -0.03f), null, new Vector3(0.46f, 0.2f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            float x = 0.16f - i * 0.11f;
            pieces.Add(bodyPivot, ridge, bead, new Vector3(x, 0.165f - i * 0.005f, 0f), new Vector3(0f, 0f, 20f), new Vector3(0.07f, 0.06f, 0.05f));
        }

        // Bands wrap the torso a little proud of it: the ellipsoid's cross-section at x, scaled up by 6 %.
        var stripes = Child(bodyPivot, "Stripes", layer, Vector3.Zero);
        pieces.FixedToParent(stripes);
        foreach (float x in new[] { -0.17f, -0.04f, 0.09f })
        {
            float k = MathF.Sqrt(MathF.Max(0f, 1f - (x / 0.3f) * (x / 0.3f))) * 1.06f;
            pieces.Add(stripes, bands, blob, new Vector3(x, 0.005f, 0f), null, new Vector3(0.055f, 0.34f * k, 0.36f * k));
        }
        var dots = Child(bodyPivot, "Dots", layer, Vector3.Zero);
        pieces.FixedToParent(dots);
        foreach (var (x, y) in new[] { (-0.16f, 0.07f), (-0.04f, 0.11f), (0.08f, 0.07f), (-0.1f, -0.02f), (0.03f, 0f) })
        {
            float z = -MathF.Sqrt(MathF.Max(0.01f, 1f - (x / 0.3f) * (x / 0.3f) - (y / 0.17f) * (y / 0.17f))) * 0.17f;
            pieces.Add(dots, spots, bead, new Vector3(x, y, z), null, new Vector3(0.07f, 0.07f, 0.04f));
        }
        var pattern = model.AddComponent<CharacterPattern>();
        pattern._playerColor = color;
        pattern._stripes = stripes;
        pattern._dots = dots;

        var head = Child(bodyPivot, "Head", layer, new Vector3(0.26f, 0.06f, 0f));
        pieces.Add(head, skin, blob, new Vector3(0.08f, 0f, 0f), new Vector3(0f, 0f, -8f), new Vector3(0.3f, 0.26f, 0.28f));
        pieces.Add(head, skin, blob, new Vector3(0.2f, -0.035f, 0f), null, new Vector3(0.16f, 0.13f, 0.17f));
        pieces.Add(head, skin, blob, new Vector3(0.02f, 0.12f, 0f), new Vector3(0f, 0f, 28f), new Vector3(0.22f, 0.13f, 0.09f));
        pieces.Add(head, pupil, box, new Vector3(0.19f, -0.075f, 0f), new Vector3(0f, 0f, -6f), new Vector3(0.14f, 0.012f, 0.15f));
        foreach (float z in new[] { -0.12f, 0.12f })
        {
            pieces.Add(head, skin, blob, new Vector3(0.1f, 0.04f, z * 0.95f), null, new Vector3(0.14f, 0.14f, 0.1f));
            pieces.Add(head, eyeWhite, blob, new Vector3(0.12f, 0.05f, z * 1.12f), null, new Vector3(0.11f, 0.11f, 0.07f));
            pieces.Add(head, pupil, bead, new Vector3(0.145f, 0.055f, z * 1.33f), null, new Vector3(0.05f, 0.06f, 0.03f));
        }

        // Each tail joint turns further up and over, which rolls the tail into a spiral above its root.
        var tail = Child(bodyPivot, "Tail", layer, new Vector3(-0.27f, -0.01f, 0f));
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        // The joints past the root never move on their own: their pieces are merged into the root's mesh.
        Matrix4x4 joint = Matrix4x4.Identity;
        float[] sizes = { 0.16f, 0.13f, 0.1f, 0.08f, 0.065f };
        float[] turns = { -10f, -45f, -60f, -70f, -75f };
        for (int i = 0; i < sizes.Length; i++)
        {
            if (i > 0) joint = PartMeshBuilder.Placement(new Vector3(-sizes[i - 1] * 0.8f, 0f, 0f), new Vector3(0f, 0f, turns[i])) * joint;
            pieces.Add(tail, skin, i < 2 ? blob : bead, PartMeshBuilder.Placement(new Vector3(-sizes[i] * 0.4f, 0f, 0f), null,
                new Vector3(sizes[i] * 1.25f, sizes[i], sizes[i])) * joint);
        }

        foreach (string path in new[] { kLegBackFar, kLegFrontFar, kLegBackNear, kLegFrontNear })
        {
            var leg = Child(model, path, layer, HipOf(path));
            pieces.Add(leg, skin, box, new Vector3(0f, -0.1f, 0f), null, new Vector3(0.075f, 0.22f, 0.075f));
            pieces.Add(leg, skin, box, new Vector3(0.035f, -0.21f, 0f), null, new Vector3(0.12f, 0.04f, 0.09f));
        }

        var skate = Child(model, "Skate", layer, new Vector3(0f, 0.01f, 0f));
        pieces.Add(skate, ridge, box, Vector3.Zero, null, new Vector3(0.6f, 0.03f, 0.3f));
        skate.SetActive(false);
        pieces.Build(layer);

        // The animator first: it must see "Jump" before the controller clears it after the frame's updates.
        var animator = model.AddComponent<Animator>();
        animator.Controller = ChameleonAnimations.Controller();
        // The model's poses and foot events are looks and sounds only: a loop that presents nothing leaves them still.
        if (!EngineLoop.CurrentPresents) animator.Enabled = false;
        parts.Animator = animator;
        var anims = model.AddComponent<CharacterAnimsController>();
        anims._groundCheck = ground;
        anims._playerJump = jump;
        anims._playerRigidBody = body;
        anims._speedUpPickupPlayerBoost = boost;
        anims._skateGO = skate;
        parts.Anims = anims;
        parts.Events = model.AddComponent<CharacterAnimEvents>();
        var mesh = model.AddComponent<PlayerMeshController>();
        mesh._groundCheck = ground;
        mesh._playerRigidBody = body;
        var colors = model.AddComponent<CharacterColors>();
        colors._redMaterial = redMaterial;
        colors._blueMaterial = blueMaterial;
        colors._playerColor = color;
        colors._chameleonMaterial = skin;
        parts.Colors = colors;
        var turn = spin.AddComponent<CharacterColorSwitchRotation>();
        turn._playerColor = color;
        parts.Spin = turn;
        character.AddComponent<CharacterSlopePose>()._animator = animator;
        return parts;
    }

    private static GameObject Child(GameObject parent, string name, int layer, Vector3 localPosition)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
