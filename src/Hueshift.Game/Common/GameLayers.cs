using Hueshift.Engine.Physics;
using Hueshift.Game.Scenes;

namespace Hueshift.Game.Common;

/// <summary>The physics layers of the game's scenes and which of them may touch.</summary>
public static class GameLayers
{
    public const int kDefault = 0;
    public const int kGround = 8;
    public const int kPlayer = 9;
    public const int kPickups = 10;
    public const int kLevelTriggers = 11;
    public const int kAutoSwitchGates = 12;
    public const int kCameraRig = 13;
    public const int kDecoration = 14;
    /// <summary>
    /// Scenery the view draws and the sea does not mirror: the hills behind the near ones (too far off to be worth
    /// it) and the forest's near hills, which the sea mirrors from their <see cref="kMirroredScenery"/> copy.
    /// </summary>
    public const int kUnmirroredScenery = 15;
    /// <summary>
    /// Drawn only into the sea's reflection: the near scenery again, with rounder shapes cut to fewer facets. In
    /// moving water at half resolution nobody tells them apart, and the reflection costs far fewer triangles.
    /// </summary>
    public const int kMirroredScenery = 16;

    public static int PlayerMask => 1 << kPlayer;
    public static int GroundMask => 1 << kGround;
    public static int GateMask => 1 << kAutoSwitchGates;

    /// <summary>
    /// Only the chameleon collects, passes gates and checkpoints; a falling platform sweeping through a coin
    /// must not pick it up.
    /// </summary>
    public static void ConfigureCollisions()
    {
        int[] triggers = { kPickups, kLevelTriggers, kAutoSwitchGates };
        foreach (int a in triggers)
        {
            Physics2D.IgnoreLayerCollision(kGround, a);
            foreach (int b in triggers) Physics2D.IgnoreLayerCollision(a, b);
        }
        for (int layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(kCameraRig, layer);
            Physics2D.IgnoreLayerCollision(kDecoration, layer);
            Physics2D.IgnoreLayerCollision(kUnmirroredScenery, layer);
            Physics2D.IgnoreLayerCollision(kMirroredScenery, layer);
        }
    }
}
