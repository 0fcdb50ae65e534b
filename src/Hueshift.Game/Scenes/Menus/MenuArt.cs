/*
 * Builds each picture by parenting plain UI shapes (circles, rounded cards, partly filled discs,
 * glyphs) to a rectangle the caller supplies. Shapes are painted in creation order, so the
 * sequence of calls in a method is its layering, from backdrop to foreground. A caller usually
 * turns a world number into an environment, then passes that on for the accent colour or the
 * landscape; the landscapes share the helpers for bands, domes, clouds and the chameleon, which
 * the logo uses too. The class keeps only constants, so nothing is cached and repeated calls add
 * further shapes.
 */
using System.Numerics;
using System.Text.Json;
using Hueshift.Engine.Core;
using Hueshift.Engine.IO;
using Hueshift.Engine.UI;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>
/// The menus' pictures, drawn from the UI's own shapes: a little landscape per world (the sea and an island, the
/// jungle under its canopy, a haunted night) and the game's logo, a chameleon half red and half blue.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// Anchor for most shapes: their positions are then offsets from the parent's centre, with y
    /// pointing up. A landscape y of size.Y * 0.2 is therefore 0.7 of the height above the bottom
    /// edge.
    /// </summary>
    private static readonly Vector2 kCentre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchor for shapes that stand on the parent's lower edge; their own bottom is what gets
    /// placed, so an offset of zero rests them on that edge.
    /// </summary>
    private static readonly Vector2 kBottom = new(0.5f, 0f);

    /// <summary>The landscape a world's levels are set in: the environment of its first level.</summary>
    public static LevelData.EnvironmentEnum EnvironmentOfWorld(int worldNum)
    {
        // Level index 0 is the world's first level. A missing entry or unreadable resource skips
        // the parsing and drops to the remainder rule at the end.
        var entry = LevelCatalog.Find(worldNum, 0);
        if (entry != null && Resources.TryLoadText(entry.ResourcePath, out string text))
        {
            // The level file is read and parsed anew at each call. Malformed JSON is swallowed
            // here, so a broken level still gives its world a landscape instead of stopping the
            // menu from building.
            try
            {
                using var document = JsonDocument.Parse(text);
                if (document.RootElement.TryGetProperty("environment", out var env) && env.ValueKind == JsonValueKind.String)
                {
                    // The match is exact and case-sensitive: "jungle" is recognised, "Jungle" is
                    // not. An unrecognised name leaves the switch without returning and ends at
                    // the fallback below.
                    switch (env.GetString())
                    {
                        case "jungle": return LevelData.EnvironmentEnum.Jungle;
                        case "halloween": return LevelData.EnvironmentEnum.Halloween;
                        case "ocean": return LevelData.EnvironmentEnum.Ocean;
                    }
                }
            }
            catch (JsonException) { }
        }
        // Without a usable name the worlds cycle through three enum values by number: world 4
        // gives 4 % 3 = 1, the environment whose value is 1. Reordering the enum would change
        // which landscape these worlds get.
        return (LevelData.EnvironmentEnum)(worldNum % 3);
    }

    /// <summary>The colour a world's card and progress bar are drawn in.</summary>
    public static Color AccentOf(LevelData.EnvironmentEnum environment) => environment switch
    {
        LevelData.EnvironmentEnum.Jungle => MenuColors.Hex("#5DBB4C"),
        LevelData.EnvironmentEnum.Halloween => MenuColors.Hex("#D9782D"),
        _ => MenuColors.Hex("#3D9FE0"),
    };

    /// <summary>Fills <paramref name="picture"/> (clipped to its rectangle) with the world's landscape.</summary>
    public static void WorldPicture(RectTransform picture, LevelData.EnvironmentEnum environment, Vector2 size)
    {
        // The mask is needed because shapes have fixed sizes and run past the edges of a small
        // picture, such as the haunted hill, 520 units across. Earlier children are not cleared,
        // so a second call on the same rectangle would stack another landscape on the first.
        picture.GameObject.AddComponent<RectMask>();
        switch (environment)
        {
            case LevelData.EnvironmentEnum.Jungle: Jungle(picture, size); break;
            case LevelData.EnvironmentEnum.Halloween: Halloween(picture, size); break;
            default: Ocean(picture, size); break;
        }
    }

    /// <summary>
    /// Positions are mostly fractions of the picture's size while the shapes keep fixed sizes, so a
    /// larger picture spreads the scene out without enlarging the sun, island or palm.
    /// </summary>
    private static void Ocean(RectTransform p, Vector2 size)
    {
        // Neighbouring bands share their limits, 0.55 here and 0.38 between the low sky and the
        // sea, so no gap opens between them. Change such a limit in both calls.
        Band(p, "SkyHigh", size, 1f, 0.55f, MenuColors.Hex("#7EC8F2"));
        Band(p, "SkyLow", size, 0.55f, 0.38f, MenuColors.Hex("#BFE6F7"));
        MenuUi.Circle(p, "SunGlow", kCentre, 150f, new Vector2(size.X * 0.28f, size.Y * 0.2f), MenuColors.Hex("#FFF3C4").WithAlpha(0.5f));
        MenuUi.Circle(p, "Sun", kCentre, 90f, new Vector2(size.X * 0.28f, size.Y * 0.2f), MenuColors.Hex("#FFE27A"));
        Cloud(p, "Cloud0", new Vector2(-size.X * 0.25f, size.Y * 0.3f), 1f);
        Cloud(p, "Cloud1", new Vector2(size.X * 0.05f, size.Y * 0.36f), 0.7f);
        // The island: a sandy dome with a green top and a leaning palm.
        Dome(p, "Sand", new Vector2(-size.X * 0.12f, -size.Y * 0.12f), 300f, MenuColors.Hex("#F2DFA0"));
        // Grass covers the middle of the sand and leaves a beach: radius 100 against 150, so 50
        // units show at each side. The sand's flat edge lies at 0.5 - 0.12 = 0.38 of the height,
        // exactly the top of the sea, so the island rises from the waterline.
        Dome(p, "Grass", new Vector2(-size.X * 0.12f, -size.Y * 0.06f), 200f, MenuColors.Hex("#6CCB5F"));
        var trunk = MenuUi.Card(p, "Trunk", kCentre, new Vector2(16f, 130f), new Vector2(-size.X * 0.1f, size.Y * 0.08f), MenuColors.Hex("#9A6B3F"), 8f);
        trunk.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        // The leaves all have their middle on this point, so each sticks out 60 units both ways
        // and five cards make ten tips. Their angles run -150, -98, -46, 6 and 58 degrees.
        Vector2 crown = new(-size.X * 0.06f, size.Y * 0.26f);
        for (int i = 0; i < 5; i++)
        {
            var leaf = MenuUi.Card(p, "Leaf" + i, kCentre, new Vector2(120f, 26f), crown, MenuColors.Hex("#3FA34D"), 13f);
            leaf.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, -150f + i * 52f);
        }
        // The sea in front, with a line of foam on each band.
        Band(p, "Sea", size, 0.38f, 0f, MenuColors.Hex("#2F8FD8"));
        // Painted over the lower part of the sea, leaving the lighter blue visible only between
        // 0.16 and 0.38 of the height.
        Band(p, "SeaDeep", size, 0.16f, 0f, MenuColors.Hex("#2370B8"));
        // The strips run from -0.38 to -0.38 + 3 * 0.26 = 0.40 of the width, every second one 30
        // units lower.
        for (int i = 0; i < 4; i++)
            MenuUi.Card(p, "Foam" + i, kCentre, new Vector2(70f, 8f), new Vector2(-size.X * 0.38f + i * size.X * 0.26f, -size.Y * 0.2f - (i % 2) * 30f), Color.White.WithAlpha(0.55f), 4f);
        // Passing the same colour twice hides the split between the body's halves, giving a
        // chameleon of one colour.
        Chameleon(p, "Chameleon", new Vector2(size.X * 0.27f, -size.Y * 0.02f), 0.55f, MenuColors.kBlue, MenuColors.kBlue);
        MenuUi.Card(p, "Platform", kCentre, new Vector2(150f, 18f), new Vector2(size.X * 0.27f, -size.Y * 0.1f), MenuColors.kNeutral, 6f);
    }

    private static void Jungle(RectTransform p, Vector2 size)
    {
        Band(p, "Sky", size, 1f, 0f, MenuColors.Hex("#CFEBB8"));
        MenuUi.Circle(p, "Light", kCentre, 220f, new Vector2(size.X * 0.1f, size.Y * 0.35f), Color.White.WithAlpha(0.35f));
        Dome(p, "HillBack", new Vector2(-size.X * 0.3f, -size.Y * 0.3f), 420f, MenuColors.Hex("#7FC36B"));
        Dome(p, "HillFront", new Vector2(size.X * 0.3f, -size.Y * 0.35f), 380f, MenuColors.Hex("#5AA84F"));
        // Tree positions as fractions of the width from the centre, unevenly spaced. Another value
        // adds a whole tree, since the loop follows the array's length.
        float[] trees = { -0.38f, -0.05f, 0.36f };
        for (int i = 0; i < trees.Length; i++)
        {
            float x = size.X * trees[i];
            MenuUi.Card(p, "Trunk" + i, kCentre, new Vector2(26f, 200f), new Vector2(x, -size.Y * 0.2f), MenuColors.Hex("#6E4B2A"), 10f);
            // The three crowns go from dark and low to light and high, and come after the trunk so
            // that they can cover its top.
            MenuUi.Circle(p, "CrownA" + i, kCentre, 150f, new Vector2(x - 30f, size.Y * 0.18f), MenuColors.Hex("#2E8B3E"));
            MenuUi.Circle(p, "CrownB" + i, kCentre, 130f, new Vector2(x + 40f, size.Y * 0.24f), MenuColors.Hex("#3DA04A"));
            MenuUi.Circle(p, "CrownC" + i, kCentre, 100f, new Vector2(x + 5f, size.Y * 0.34f), MenuColors.Hex("#4DB85A"));
        }
        // Vines hanging from the canopy.
        for (int i = 0; i < 5; i++)
        {
            float x = -size.X * 0.45f + i * size.X * 0.22f;
            // Vines come in lengths of 120, 150 and 180. Each 30 units of extra length lowers the
            // centre by 15, so the upper ends stay level at size.Y * 0.32 + 60 and only the lower
            // ends vary.
            MenuUi.Card(p, "Vine" + i, kCentre, new Vector2(6f, 120f + (i % 3) * 30f), new Vector2(x, size.Y * 0.32f - (i % 3) * 15f), MenuColors.Hex("#2F7A33"), 3f);
            // Drops 30 units per step, as the vine's lower end does, so the leaf keeps the same
            // distance from the tip.
            MenuUi.Circle(p, "VineLeaf" + i, kCentre, 18f, new Vector2(x + 8f, size.Y * 0.12f - (i % 3) * 30f), MenuColors.Hex("#4DB85A"));
        }
        // Created after the trunks and hills so that it hides their lower ends.
        Band(p, "Floor", size, 0.14f, 0f, MenuColors.Hex("#3F7F35"));
        MenuUi.Card(p, "RedPlatform", kCentre, new Vector2(130f, 18f), new Vector2(-size.X * 0.18f, -size.Y * 0.18f), MenuColors.kRed, 6f);
        Chameleon(p, "Chameleon", new Vector2(-size.X * 0.18f, -size.Y * 0.1f), 0.55f, MenuColors.kRed, MenuColors.kRed);
    }

    private static void Halloween(RectTransform p, Vector2 size)
    {
        Band(p, "Night", size, 1f, 0.4f, MenuColors.Hex("#3B2A5C"));
        Band(p, "Dusk", size, 0.4f, 0f, MenuColors.Hex("#5A3F7A"));
        // Glow and moon share a centre; with radii of 85 and 55 the glow shows as a halo 30 units
        // wide. Move both together, and the crater with them.
        MenuUi.Circle(p, "MoonGlow", kCentre, 170f, new Vector2(-size.X * 0.24f, size.Y * 0.2f), MenuColors.Hex("#FFF4D6").WithAlpha(0.25f));
        MenuUi.Circle(p, "Moon", kCentre, 110f, new Vector2(-size.X * 0.24f, size.Y * 0.2f), MenuColors.Hex("#FFF1C9"));
        MenuUi.Circle(p, "Crater", kCentre, 22f, new Vector2(-size.X * 0.24f + 20f, size.Y * 0.2f + 14f), MenuColors.Hex("#EADBB0"));
        Dome(p, "Hill", new Vector2(size.X * 0.2f, -size.Y * 0.42f), 520f, MenuColors.Hex("#2A1D40"));
        // A bare tree on the hill.
        var trunk = MenuUi.Card(p, "Tree", kCentre, new Vector2(18f, 150f), new Vector2(size.X * 0.28f, -size.Y * 0.02f), MenuColors.Hex("#1B1228"), 8f);
        _ = trunk;
        // Each angle also picks the side: a positive one puts the branch 26 units left of the
        // trunk, a negative one 26 units right. The signs alternate, so the branches do too.
        float[] branches = { 35f, -40f, 60f, -65f };
        for (int i = 0; i < branches.Length; i++)
        {
            // Going up the trunk, each branch is 8 units shorter and 22 higher than the last:
            // lengths 80, 72, 64 and 56.
            var branch = MenuUi.Card(p, "Branch" + i, kCentre, new Vector2(80f - i * 8f, 9f),
                new Vector2(size.X * 0.28f + (branches[i] > 0 ? -26f : 26f), size.Y * 0.02f + i * 22f), MenuColors.Hex("#1B1228"), 4f);
            branch.RectTransform.Transform.LocalEulerAngles = new Vector3(0f, 0f, branches[i]);
        }
        // A tombstone and a pumpkin with a face.
        MenuUi.Card(p, "Stone", kCentre, new Vector2(54f, 70f), new Vector2(-size.X * 0.05f, -size.Y * 0.3f), MenuColors.Hex("#8A84A0"), 22f);
        MenuUi.Card(p, "StoneCross", kCentre, new Vector2(26f, 6f), new Vector2(-size.X * 0.05f, -size.Y * 0.26f), MenuColors.Hex("#5E5874"), 3f);
        // The pumpkin's parts are all offset from this point, so changing it moves lobes, stem and
        // face as one.
        Vector2 pumpkin = new(-size.X * 0.33f, -size.Y * 0.32f);
        // The darker side lobes must precede the middle one. They reach 16 + 31 = 47 units from
        // the centre and the middle reaches 33, so 14 units of each stay visible as the ribs.
        MenuUi.Circle(p, "PumpkinL", kCentre, 62f, pumpkin + new Vector2(-16f, 0f), MenuColors.Hex("#E07B24"));
        MenuUi.Circle(p, "PumpkinR", kCentre, 62f, pumpkin + new Vector2(16f, 0f), MenuColors.Hex("#E07B24"));
        MenuUi.Circle(p, "Pumpkin", kCentre, 66f, pumpkin, MenuColors.Hex("#F08D2E"));
        MenuUi.Card(p, "Stem", kCentre, new Vector2(8f, 16f), pumpkin + new Vector2(0f, 36f), MenuColors.Hex("#4E7A2A"), 3f);
        MenuUi.Circle(p, "EyeL", kCentre, 12f, pumpkin + new Vector2(-12f, 8f), MenuColors.Hex("#FFD75A"));
        MenuUi.Circle(p, "EyeR", kCentre, 12f, pumpkin + new Vector2(12f, 8f), MenuColors.Hex("#FFD75A"));
        MenuUi.Card(p, "Grin", kCentre, new Vector2(28f, 7f), pumpkin + new Vector2(0f, -12f), MenuColors.Hex("#FFD75A"), 3f);
        // Stars are 38 units apart whatever the picture's width, and their heights repeat every
        // three: 0, 22 and 44 units below the first.
        for (int i = 0; i < 6; i++)
            MenuUi.Circle(p, "Star" + i, kCentre, 6f, new Vector2(-size.X * 0.05f + i * 38f, size.Y * 0.38f - (i % 3) * 22f), Color.White.WithAlpha(0.8f));
    }

    /// <summary>A coin: a gold disc with a light rim and a face, centred in <paramref name="parent"/>.</summary>
    public static Image CoinIcon(RectTransform parent, float size, Vector2 position) => CoinIcon(parent, size, kCentre, position);

    /// <summary>A coin placed from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static Image CoinIcon(RectTransform parent, float size, Vector2 anchor, Vector2 position)
    {
        var coin = MenuUi.Circle(parent, "CoinIcon", anchor, size, position, MenuColors.kGold);
        // Rim and face are full discs laid over the coin, so only a ring of each lower one shows.
        // For size 100 the light ring lies between radii 23 and 33. Both are children of the coin
        // and follow it when it moves.
        MenuUi.Circle(coin.RectTransform, "Rim", kCentre, size * 0.66f, Vector2.Zero, new Color(0.96f, 0.78f, 0.3f));
        MenuUi.Circle(coin.RectTransform, "Face", kCentre, size * 0.46f, Vector2.Zero, MenuColors.kGold);
        return coin;
    }

    /// <summary>A crystal: a cut gem, a light diamond over a darker one, centred in <paramref name="parent"/>.</summary>
    public static Text CrystalIcon(RectTransform parent, float size, Vector2 position)
    {
        // The gem is the character U+25C6 rather than a drawn shape, which is why a Text is
        // returned and why the font size sets how big it looks. The facet is its child and moves
        // with it.
        var gem = MenuUi.Label(parent, "CrystalIcon", "\u25C6", size, new Color(0.3f, 0.62f, 0.95f), kCentre, new Vector2(size, size), position, bold: true);
        MenuUi.Label(gem.RectTransform, "Facet", "\u25C6", size * 0.55f, new Color(0.62f, 0.9f, 1f), kCentre, new Vector2(size, size), new Vector2(0f, size * 0.06f), bold: true);
        return gem;
    }

    /// <summary>
    /// A shut padlock <paramref name="size"/> wide, its body's bottom at <paramref name="position"/> from the centre of
    /// <paramref name="parent"/>: the shackle's arch stands on two legs that go down into the gold body, which has a
    /// keyhole and its slot. Returns the shackle, which an unlock can lift.
    /// </summary>
    public static RectTransform Padlock(RectTransform parent, float size, Vector2 position)
    {
        // The root is 1.2 sizes tall and its centre is raised by half of that, which puts its
        // bottom edge on the given position. At size 100 it spans 0 to 120 above that point.
        var root = RectTransform.Create("Padlock", parent).Place(kCentre, new Vector2(size, size * 1.2f), position + new Vector2(0f, size * 0.6f));
        var shackle = Image.Create("Shackle", root, MenuColors.kNeutral);
        shackle.ImageType = Image.ImageTypeEnum.Filled;
        shackle.FillMethod = Image.FillMethodEnum.Radial360;
        // The body's top is measured from the root's centre: at size 100 the body is 72 tall and
        // the centre is at 60, so the value is 12. It must change along with the body's height.
        float thickness = size * 0.14f, legHeight = size * 0.16f, bodyTop = size * 0.12f;
        shackle.RingThickness = thickness;
        // Half a ring, filled from the left, leaves the upper arch.
        shackle.FillAmount = 0.5f;
        shackle.FillOrigin = (int)Image.OriginEnum.Left;
        // Decorative images ignore the pointer, so a press reaches the control they are drawn on.
        shackle.RaycastTarget = false;
        // At size 100 the arch's centre is 60 + 12 + 16 = 88 above the lock's bottom, one leg's
        // height over the body.
        shackle.RectTransform.Place(kCentre, new Vector2(size * 0.66f, size * 0.66f), new Vector2(0f, bodyTop + legHeight));
        // Each leg hangs from the arch's centre line and is 0.06 of the size longer than the
        // visible gap, so its end is tucked behind the body. Its outer edge matches the ring's: at
        // size 100 the centre is at 33 - 7 = 26 and the half width is 7. The legs are children of
        // the shackle, so lifting it takes them along.
        foreach (float side in new[] { -1f, 1f })
            MenuUi.Card(shackle.RectTransform, side < 0f ? "LegLeft" : "LegRight", kCentre,
                new Vector2(thickness, legHeight + size * 0.06f), new Vector2(side * (size * 0.33f - thickness * 0.5f), -(legHeight + size * 0.06f) * 0.5f),
                MenuColors.kNeutral, 0f);
        // Created after the shackle so that it covers the ends of the legs.
        var box = Image.Create("Body", root, MenuColors.kGold);
        box.ImageType = Image.ImageTypeEnum.Sliced;
        box.CornerRadius = size * 0.14f;
        box.RaycastTarget = false;
        box.RectTransform.Place(kBottom, new Vector2(size, size * 0.72f), Vector2.Zero);
        MenuUi.Circle(box.RectTransform, "Keyhole", kCentre, size * 0.2f, new Vector2(0f, size * 0.05f), MenuColors.kNavy);
        MenuUi.Card(box.RectTransform, "Slot", kCentre, new Vector2(size * 0.08f, size * 0.2f), new Vector2(0f, -size * 0.09f), MenuColors.kNavy, size * 0.03f);
        return shackle.RectTransform;
    }

    /// <summary>"No colour switch": a disc split red and blue, struck through.</summary>
    public static Image NoSwitchIcon(RectTransform parent, float size, Vector2 position)
    {
        var disc = MenuUi.Circle(parent, "NoSwitchIcon", kCentre, size, position, MenuColors.kBlue);
        // The disc below is wholly blue; this half, filled from the bottom, covers its left side
        // in red.
        var half = Image.Create("Red", disc.RectTransform, MenuColors.kRed);
        half.ImageType = Image.ImageTypeEnum.Filled;
        half.FillMethod = Image.FillMethodEnum.Radial360;
        half.FillAmount = 0.5f;
        half.FillOrigin = (int)Image.OriginEnum.Bottom;
        half.RaycastTarget = false;
        half.RectTransform.Place(kCentre, new Vector2(size, size), Vector2.Zero);
        var ring = Image.Create("Ring", disc.RectTransform, MenuColors.kNeutral);
        ring.ImageType = Image.ImageTypeEnum.Filled;
        ring.FillMethod = Image.FillMethodEnum.Radial360;
        // The ring is wider than the disc and overlaps its edge: at size 100 it covers radii 42 to
        // 54, hiding the rim of the two halves.
        ring.RingThickness = size * 0.12f;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(kCentre, new Vector2(size * 1.08f, size * 1.08f), Vector2.Zero);
        // At 1.05 sizes the bar ends inside the ring's outer edge of 1.08, and the shared colour
        // makes them one sign. The corner radius is half the thickness, which rounds the ends.
        var bar = MenuUi.Card(disc.RectTransform, "Strike", kCentre, new Vector2(size * 1.05f, size * 0.12f), Vector2.Zero, MenuColors.kNeutral, size * 0.06f);
        bar.Transform.LocalRotation = Mathf.Euler(0f, 0f, -45f);
        return disc;
    }

    /// <summary>
    /// A chameleon's head seen from the side, facing right: the casque behind, the round head with its snout,
    /// a big eye with its pupil looking ahead and the line of the mouth. <paramref name="size"/> is the head's height.
    /// </summary>
    public static RectTransform ChameleonHead(RectTransform parent, float size, Vector2 anchor, Vector2 position)
    {
        var dark = new Color(0.25f, 0.55f, 0.24f);
        // This square fits the round head only. At size 100 the snout reaches 30 + 32 = 62 to the
        // right of the centre and the casque 57 above it, so leave room around it.
        var rt = RectTransform.Create("Chameleon", parent).Place(anchor, new Vector2(size, size), position);
        MenuUi.Circle(rt, "Casque", kCentre, size * 0.62f, new Vector2(-size * 0.22f, size * 0.26f), dark);
        MenuUi.Circle(rt, "Head", kCentre, size, Vector2.Zero, MenuColors.kGreen);
        // Same green as the head, so the two circles merge into one outline; the darker casque was
        // created before them and shows only where it sticks out behind.
        MenuUi.Circle(rt, "Snout", kCentre, size * 0.64f, new Vector2(size * 0.3f, -size * 0.1f), MenuColors.kGreen);
        MenuUi.Card(rt, "Mouth", kCentre, new Vector2(size * 0.42f, size * 0.06f), new Vector2(size * 0.36f, -size * 0.2f), dark, size * 0.03f);
        var eye = MenuUi.Circle(rt, "Eye", kCentre, size * 0.42f, new Vector2(size * 0.08f, size * 0.1f), Color.White);
        // A child of the eye, shifted forward by 0.07 of the size. With its radius of 0.1 it
        // reaches 0.17, still inside the white's 0.21.
        MenuUi.Circle(eye.RectTransform, "Pupil", kCentre, size * 0.2f, new Vector2(size * 0.07f, 0f), MenuColors.kNavy);
        return rt;
    }

    /// <summary>Size of the whole logo at scale 1.</summary>
    public static readonly Vector2 kLogoSize = new(1000f, 400f);

    /// <summary>
    /// The game's one logo, as the intro and the main menu show it: the mark above the two-coloured name. Returns
    /// its root ("Logo", <see cref="kLogoSize"/> times <paramref name="scale"/>), centred on <paramref name="position"/>.
    /// </summary>
    public static RectTransform FullLogo(RectTransform parent, Vector2 position, float scale)
    {
        var logo = RectTransform.Create("Logo", parent).Place(kCentre, kLogoSize * scale, position);
        // The mark and the name exactly share the logo's height. At scale 1 the mark is 200 * 1.1
        // = 220 tall around 90, from -20 to 200, and the name's box is 180 tall around -110, from
        // -200 to -20.
        Logo(logo, new Vector2(0f, 90f) * scale, 1.1f * scale);
        // The colours come from the tags inside the text, which cover all its letters, so the
        // white passed here does not show.
        MenuUi.Label(logo, "Title", "<color=#E8464B>Hue</color><color=#3D7FE0>shift</color>", 150f * scale, Color.White,
            kCentre, new Vector2(1000f, 180f) * scale, new Vector2(0f, -110f) * scale, bold: true);
        return logo;
    }

    /// <summary>The logo's mark: a chameleon whose body is split red and blue, with its curled tail.</summary>
    public static void Logo(RectTransform parent, Vector2 position, float scale) =>
        Chameleon(parent, "LogoChameleon", position, scale, MenuColors.kRed, MenuColors.kBlue);

    /// <summary>
    /// Draws the side view facing right, in a box of 260 by 200 at scale 1. The back colour goes to
    /// the tail, the rear half of the body and the rear leg, the front colour to the rest. Each
    /// size and offset is multiplied by the scale, so a new part must be as well or it will drift
    /// at other scales.
    /// </summary>
    private static void Chameleon(RectTransform parent, string name, Vector2 position, float scale, Color back, Color front)
    {
        var root = RectTransform.Create(name, parent).Place(kCentre, new Vector2(260f, 200f) * scale, position);
        var tail = Image.Create("Tail", root, back);
        tail.ImageType = Image.ImageTypeEnum.Filled;
        tail.FillMethod = Image.FillMethodEnum.Radial360;
        tail.RingThickness = 22f * scale;
        // Three quarters of a ring leaves a gap, which makes the tail read as a curl.
        tail.FillAmount = 0.75f;
        tail.RaycastTarget = false;
        tail.RectTransform.Place(kCentre, new Vector2(90f, 90f) * scale, new Vector2(-100f, -30f) * scale);
        // The body in the two colours: whole in the front colour, its back half over it in the back colour.
        MenuUi.Circle(root, "Body", kCentre, 150f * scale, new Vector2(-10f, 0f) * scale, front);
        // Must keep the size and centre of the whole body beneath it, or the front colour would
        // show around the rear half.
        var half = Image.Create("BodyBack", root, back);
        half.ImageType = Image.ImageTypeEnum.Filled;
        half.FillMethod = Image.FillMethodEnum.Radial360;
        half.FillAmount = 0.5f;
        half.FillOrigin = (int)Image.OriginEnum.Bottom;
        half.RaycastTarget = false;
        half.RectTransform.Place(kCentre, new Vector2(150f, 150f) * scale, new Vector2(-10f, 0f) * scale);
        MenuUi.Circle(root, "Head", kCentre, 96f * scale, new Vector2(70f, 24f) * scale, front);
        MenuUi.Circle(root, "Eye", kCentre, 46f * scale, new Vector2(84f, 40f) * scale, Color.White);
        MenuUi.Circle(root, "Pupil", kCentre, 20f * scale, new Vector2(92f, 40f) * scale, MenuColors.kNavy);
        // The legs stand at -40 and 20, that is 30 units either side of the body's split at -10,
        // so each lies under the half whose colour it has.
        for (int i = 0; i < 2; i++)
            MenuUi.Card(root, "Leg" + i, kBottom, new Vector2(22f, 44f) * scale, new Vector2((-40f + i * 60f) * scale, 8f * scale), i == 0 ? back : front, 10f * scale);
    }

    /// <summary>
    /// Paints a full-width strip between two fractions of the height, counted from the bottom edge,
    /// with the upper limit given first. On a picture 300 tall, 0.55 and 0.38 give a strip 51 tall
    /// starting 114 up. The top must exceed the bottom, or the height turns zero or negative.
    /// </summary>
    private static void Band(RectTransform p, string name, Vector2 size, float top, float bottom, Color color)
    {
        var band = Image.Create(name, p, color);
        band.RaycastTarget = false;
        band.RectTransform.Place(kBottom, new Vector2(size.X, size.Y * (top - bottom)), new Vector2(0f, size.Y * bottom));
    }

    /// <summary>
    /// The given centre is that of the whole circle, so it marks the middle of the flat edge, not
    /// of the visible shape. A diameter of 300 shows a dome 150 tall above that point.
    /// </summary>
    private static void Dome(RectTransform p, string name, Vector2 centre, float diameter, Color color)
    {
        var dome = Image.Create(name, p, color);
        dome.ImageType = Image.ImageTypeEnum.Filled;
        dome.FillMethod = Image.FillMethodEnum.Radial360;
        dome.FillAmount = 0.5f;
        dome.FillOrigin = (int)Image.OriginEnum.Left;
        dome.RaycastTarget = false;
        dome.RectTransform.Place(kCentre, new Vector2(diameter, diameter), centre);
    }

    /// <summary>
    /// Three overlapping puffs around the given point, the middle one larger and a little higher.
    /// At scale 1 they reach 26 + 25 = 51 units to the left and 28 + 23 = 51 to the right.
    /// </summary>
    private static void Cloud(RectTransform p, string name, Vector2 at, float scale)
    {
        var c = Color.White.WithAlpha(0.9f);
        MenuUi.Circle(p, name + "A", kCentre, 50f * scale, at + new Vector2(-26f, 0f) * scale, c);
        MenuUi.Circle(p, name + "B", kCentre, 66f * scale, at + new Vector2(0f, 8f) * scale, c);
        MenuUi.Circle(p, name + "C", kCentre, 46f * scale, at + new Vector2(28f, 0f) * scale, c);
    }
}
