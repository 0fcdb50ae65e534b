/*
 * Builds a small scene entirely in code, with no level file: camera, sun, five platforms, a ball
 * with a physics body and three clouds. Build sets up the camera and light, then shares one box
 * mesh and three materials among the platforms through Platform, and one sphere mesh and material
 * among the clouds through Prop. Only the platforms and the ball get colliders. The public tags,
 * names, colours and start position let other code find and check these objects without repeating
 * the values.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes;

/// <summary>
/// "TestScene": a row of red, blue and neutral platforms under a sky, a sun, and a green ball standing in
/// for the chameleon that drops onto the red platform through the physics layer. The window test and a
/// fresh checkout with no menus yet both open it.
/// </summary>
public sealed class TestSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// The ground tags do two jobs: they mark the platform objects, and Platform chooses the
    /// object's name by comparing them.
    /// </summary>
    public const string kRedGroundTag = "RedGround";
    public const string kBlueGroundTag = "BlueGround";
    public const string kNeutralGroundTag = "NeutralGround";
    public const string kChameleonName = "Chameleon";

    public static readonly Color kRed = Color.FromBytes(0xE8, 0x46, 0x4B);
    public static readonly Color kBlue = Color.FromBytes(0x3D, 0x7F, 0xE0);
    public static readonly Color kNeutral = Color.FromBytes(0xE4, 0xE6, 0xEB);
    public static readonly Color kChameleonGreen = Color.FromBytes(0x5C, 0xC8, 0x5A);
    public static readonly Color kSky = Color.FromBytes(0x9C, 0xD3, 0xF2);

    /// <summary>Where the stand-in starts: above the red platform.</summary>
    public static readonly Vector3 kChameleonStart = new(-2.2f, 4.5f, 0f);

    public IEnumerable<string> SceneNames => new[] { GameScenesManager.kTestSceneName };

    public void Build(string sceneName, Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene) { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0.5f, 3.4f, -9.5f);
        // Camera and target share x = 0.5, so the view is not turned sideways; it only tilts down,
        // by 2.3 over a distance of 9.5, or about 14 degrees.
        cameraObject.Transform.LookAt(new Vector3(0.5f, 1.1f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = kSky;
        camera.Fog = true;
        // The fog has the colour of the background, so distant things fade into the sky. Changing
        // one without the other would make them stand out as tinted shapes.
        camera.FogColor = kSky;
        // The platforms are less than 18 from the camera and stay clear, while the clouds, at
        // least 31.5 ahead of it, lie inside the fog's range.
        camera.FogStart = 18f;
        camera.FogEnd = 70f;

        var sun = new GameObject("Sun", scene);
        // No position is set for the sun, so from the origin this target acts as a direction:
        // steeply down, a little to the right and away from the camera, which lights the sides the
        // camera sees.
        sun.Transform.LookAt(new Vector3(0.45f, -1f, 0.65f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromBytes(0xFF, 0xF4, 0xE0);
        light.Intensity = 0.75f;
        light.Ambient = new Color(0.42f, 0.46f, 0.54f);

        // All five platforms share this mesh and differ only in scale. The red and neutral
        // materials serve two platforms each, so a change to one material shows on both.
        var box = Primitives.Box();
        box.Name = "Platform";
        var red = new Material(Material.kLitShader, kRed) { Name = "Red ground" };
        var blue = new Material(Material.kLitShader, kBlue) { Name = "Blue ground" };
        var neutral = new Material(Material.kLitShader, kNeutral) { Name = "Neutral ground" };

        // Centres are 4 apart and platforms 3 wide, so each gap is 1. A platform is 0.8 high, so
        // its top is 0.4 above its centre: from left to right 0.4, 0.4, 0.8, 1.2 and 0.8.
        Platform(scene, box, neutral, kNeutralGroundTag, new Vector3(-6.2f, 0f, 0f), 3f);
        Platform(scene, box, red, kRedGroundTag, new Vector3(-2.2f, 0f, 0f), 3f);
        Platform(scene, box, blue, kBlueGroundTag, new Vector3(1.8f, 0.4f, 0f), 3f);
        Platform(scene, box, neutral, kNeutralGroundTag, new Vector3(5.8f, 0.8f, 0f), 3f);
        Platform(scene, box, red, kRedGroundTag, new Vector3(9.8f, 0.4f, 0f), 3f);

        var chameleon = new GameObject(kChameleonName, scene);
        // The start shares x = -2.2 with the first red platform. The ball's underside is at 4.5 -
        // 0.5 = 4 and the platform's top at 0.4, so it falls 3.6 before landing. Moving that
        // platform means moving the start too.
        chameleon.Transform.Position = kChameleonStart;
        var look = chameleon.AddComponent<MeshRenderer>();
        look.Mesh = Primitives.LowPolySphere(0.5f, 1);
        look.Material = new Material(Material.kLitShader, kChameleonGreen)
        {
            Name = "Chameleon",
            Emission = new Color(0.03f, 0.06f, 0.02f),
        };
        // Physics advances in fixed steps; interpolation smooths the drawn position between them.
        var body = chameleon.AddComponent<Rigidbody2D>();
        body.Interpolate = true;
        // Same radius as the mesh above, so the ball rests on the platform without sinking in or
        // floating.
        chameleon.AddComponent<CircleCollider2D>().Radius = 0.5f;

        // Far low-poly clouds give the sky some depth (and show the fog).
        var cloudMesh = Primitives.LowPolySphere(1f, 1);
        var cloud = new Material(Material.kLitShader, new Color(1f, 1f, 1f)) { Name = "Cloud", Emission = new Color(0.25f, 0.25f, 0.25f) };
        Prop(scene, cloudMesh, cloud, new Vector3(-9f, 6.5f, 22f), new Vector3(4.5f, 1.6f, 2f));
        Prop(scene, cloudMesh, cloud, new Vector3(7f, 8f, 28f), new Vector3(6f, 2f, 2.5f));
        Prop(scene, cloudMesh, cloud, new Vector3(16f, 4.5f, 34f), new Vector3(5f, 1.7f, 2f));
    }

    private static void Platform(Scene scene, Mesh box, Material material, string tag, Vector3 position, float width)
    {
        // Any tag other than red or blue gets the neutral name; the material is passed separately,
        // so the caller has to pair tag and colour correctly.
        var go = new GameObject(tag == kRedGroundTag ? "Red platform" : tag == kBlueGroundTag ? "Blue platform" : "Neutral platform", scene)
        {
            Tag = tag,
        };
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(width, 0.8f, 2.4f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        renderer.Material = material;
        // One unit before scale: the collider covers the drawn box exactly.
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
    }

    /// <summary>
    /// Scenery only: no collider is added, so nothing can land on or bump into it. The uneven scale
    /// flattens the round mesh into a cloud.
    /// </summary>
    private static void Prop(Scene scene, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject("Cloud", scene);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
