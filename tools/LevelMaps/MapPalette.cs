/*
 * Pairs named palette indices, which the drawing code stores as pixels, with the colours written
 * to the PNG.
 */
namespace LevelMaps;

/// <summary>The map's colours, one palette index each.</summary>
public static class MapPalette
{
    /// <summary>
    /// kSky has to stay 0, because a new canvas is zero-filled.
    /// </summary>
    public const byte kSky = 0, kWater = 1, kNeutral = 2, kRed = 3, kBlue = 4, kDeadly = 5, kLocked = 6, kCoin = 7,
        kCrystal = 8, kPath = 9, kGateRed = 10, kGateBlue = 11, kFinishDark = 12, kFinishLight = 13, kArea = 14,
        kSpring = 15, kFalling = 16, kRegion = 17, kPole = 18, kRope = 19;

    /// <summary>
    /// Position is the index: kRope, 19, picks the twentieth entry.
    /// </summary>
    public static readonly (byte r, byte g, byte b)[] Colors =
    {
        (226, 240, 250), (120, 178, 222), (150, 150, 158), (222, 58, 70), (52, 110, 230), (58, 20, 72), (214, 170, 40),
        (250, 200, 30), (60, 230, 230), (30, 30, 30), (240, 100, 110), (110, 150, 245), (20, 20, 20), (250, 250, 250),
        (170, 225, 200), (70, 170, 80), (160, 110, 60), (250, 225, 170), (90, 90, 90), (120, 90, 60),
    };
}
