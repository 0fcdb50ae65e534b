/*
 * Turns one prop placement into geometry appended to two meshes the caller owns. Draw picks a
 * routine by kind, the routine lays out shapes relative to the foot, and the helpers at the end
 * scale, turn and move shared primitives or add single triangles. The variant stands in for a
 * random generator: fed through Frac and Shade with different factors, it makes the same placement
 * come out with the same shape and colours. Apart from the shared primitives and colours nothing
 * is kept between calls, so the order in which props are drawn does not matter to their shape.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Effects.Environment;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Draws props into merged scenery meshes: lit, vertex-coloured low-poly shapes, and a second mesh for what
/// glows (lamps, carved faces), drawn unlit. Colours keep clear of the red and blue of the ground: wood, stone,
/// sand, greens, a buoy's yellow, a pumpkin's burnt orange set well back from the track.
/// </summary>
public static class PropMeshes
{
    private static readonly Mesh _box = Primitives.Box();
    // Thin beams lose their ends and backs: every camera looks at them from the play area, in front.
    private static readonly Mesh _beam = BackdropBuilder.OpenBeam();
    /// <summary>
    /// Radius 0.5 makes the ball one unit across, so the size given to Ball is its full extent
    /// along each axis, not a radius.
    /// </summary>
    private static readonly Mesh _ball = Primitives.LowPolySphere(0.5f, 0);
    /// <summary>
    /// Radius 0.5 and height 1, centred on its middle: Column therefore doubles the radius it is
    /// given and lifts the shape by half its height.
    /// </summary>
    private static readonly Mesh _column = Primitives.Cylinder(0.5f, 1f, 7);

    private static readonly Color kWood = GameColorsHex("#7A5634");
    private static readonly Color kDarkWood = GameColorsHex("#4E3622");
    private static readonly Color kStone = GameColorsHex("#9A9C92");
    private static readonly Color kMossStone = GameColorsHex("#7F9276");
    private static readonly Color kMoss = GameColorsHex("#4F8A3C");
    private static readonly Color kLeaf = GameColorsHex("#2F8A38");
    private static readonly Color kLeafLight = GameColorsHex("#5DB04A");
    private static readonly Color kSand = GameColorsHex("#E6D29A");
    private static readonly Color kBuoy = GameColorsHex("#F2C230");
    private static readonly Color kPaint = GameColorsHex("#F4F1EA");
    private static readonly Color kBand = GameColorsHex("#3C4654");
    private static readonly Color kLamp = GameColorsHex("#FFE08A");
    private static readonly Color kCoralPink = GameColorsHex("#C97BC0");
    private static readonly Color kCoralYellow = GameColorsHex("#E9C45A");
    private static readonly Color kCoralTeal = GameColorsHex("#3FB5A3");
    private static readonly Color kRock = GameColorsHex("#8A8782");
    private static readonly Color kEarth = GameColorsHex("#3B2F3C");
    private static readonly Color kGraveStone = GameColorsHex("#8C889C");
    private static readonly Color kPumpkin = GameColorsHex("#C8661E");
    private static readonly Color kStem = GameColorsHex("#3D5A24");
    private static readonly Color kIron = GameColorsHex("#1E1A26");
    private static readonly Color kCandle = GameColorsHex("#FFB84A");
    private static readonly Color kCryptStone = GameColorsHex("#6C687E");
    private static readonly Color kStilt = GameColorsHex("#3A2F3A");
    private static readonly Color kWisp = GameColorsHex("#7FD8C8");
    private static readonly Color kWispCore = GameColorsHex("#E8FFF8");

    public static void Draw(SceneryMesh lit, SceneryMesh glow, in PropPlacement p)
    {
        Vector3 f = p.Foot;
        float h = p.Height, v = p.Variant;
        // There is no default case: a kind without a line here adds no geometry and raises no
        // error, so a new PropKind has to be added to this switch as well.
        switch (p.Kind)
        {
            case PropKind.Piling: Piling(lit, f, h, v, kWood); break;
            case PropKind.Stilts: Stilts(lit, f, h, v); break;
            case PropKind.Vines: Vines(lit, f, h, v); break;
            case PropKind.Pier: Pier(lit, f, h, v); break;
            case PropKind.Buoy: Buoy(lit, glow, f, h, v); break;
            case PropKind.Reef: Reef(lit, f, h, v); break;
            case PropKind.Rock: Rock(lit, f, h, v); break;
            case PropKind.Lighthouse: Lighthouse(lit, glow, f, h, v); break;
            case PropKind.Branch: Branch(lit, f, h, v); break;
            case PropKind.Ruin: Ruin(lit, f, h, v); break;
            case PropKind.Fern: Fern(lit, f, h, v); break;
            case PropKind.Temple: Temple(lit, f, h, v); break;
            case PropKind.Grave: Grave(lit, glow, f, h, v); break;
            case PropKind.Pumpkin: Pumpkins(lit, glow, f, h, v); break;
            case PropKind.Fence: Fence(lit, f, h, v); break;
            case PropKind.Crypt: Crypt(lit, glow, f, h, v); break;
            case PropKind.Wisp: Wisp(glow, f, h, v); break;
        }
    }

    // Supports hang from a platform's underside (foot.Y) and reach down by their height.

    private static void Piling(SceneryMesh m, Vector3 f, float reach, float v, Color wood)
    {
        // The planner's reach for a piling ends at sea level, so the extra 0.3 carries the post
        // below the surface and no cut end shows. The z values that follow are world depths; f.Z
        // is not read by the supports.
        float bottom = f.Y - reach - 0.3f;
        // Set back under the deck: the water right below the track's front edge stays open to the view.
        foreach (float z in new[] { 0.05f, 0.8f })
            Segment(m, new Vector3(f.X, bottom, z), new Vector3(f.X, f.Y, z), 0.24f, Shade(wood, v + z));
        // A cross brace between the pair, under the deck.
        float y = f.Y - MathF.Min(reach * 0.45f, 1.4f);
        // The brace sits 45 percent of the reach below the deck but at most 1.4: a reach of 2 puts
        // it 0.9 down, a reach of 4 puts it 1.4 down. Its 0.9 depth about z = 0.42 runs from -0.03
        // to 0.87, so both ends finish inside the posts at 0.05 and 0.8.
        Block(m, new Vector3(f.X, y, 0.42f), new Vector3(0.14f, 0.16f, 0.9f), Shade(kDarkWood, v));
    }

    private static void Stilts(SceneryMesh m, Vector3 f, float reach, float v)
    {
        float bottom = f.Y - reach - 0.3f;
        // Runs from -0.25 to 0.25, with v = 0.5 giving a straight leg. The knee moves by the whole
        // kink and the foot by half of it the other way: v = 1 puts them at +0.25 and -0.125.
        float kink = (v - 0.5f) * 0.5f;
        foreach (float z in new[] { -0.7f, 0.7f })
        {
            var top = new Vector3(f.X, f.Y, z);
            var knee = new Vector3(f.X + kink, (f.Y + bottom) * 0.5f, z);
            var foot = new Vector3(f.X - kink * 0.5f, bottom, z);
            Segment(m, top, knee, 0.2f, Shade(kStilt, v));
            Segment(m, knee, foot, 0.2f, Shade(kStilt, v + 0.3f));
        }
    }

    private static void Vines(SceneryMesh m, Vector3 f, float reach, float v)
    {
        for (int s = 0; s < 3; s++)
        {
            // The three strands hang at z = -0.85, -0.05 and 0.75, spread through the platform's
            // depth.
            float z = -0.85f + s * 0.8f;
            // Each strand takes 55 to 100 percent of the reach, so none hangs lower than the
            // planner allowed. With v = 0 the three come to about 0.55, 0.72 and 0.88 of it.
            float length = reach * (0.55f + 0.45f * Frac(v * 3.1f + s * 0.37f));
            float x = f.X + (Frac(v * 5.3f + s * 0.61f) - 0.5f) * 0.8f;
            // Starting 0.05 above the underside hides the strand's top in the platform.
            var a = new Vector3(x, f.Y + 0.05f, z);
            const int kPieces = 2;
            for (int k = 0; k < kPieces; k++)
            {
                // The sway is measured from the strand's own x and not from the previous joint, so
                // the joints swing to +0.12 and then -0.12 without drifting away.
                float sway = (k % 2 == 0 ? 1f : -1f) * 0.12f;
                var b = new Vector3(x + sway, a.Y - length / kPieces, z);
                Segment(m, a, b, 0.06f, Shade(kLeaf, v + k));
                // A leaf at each joint, turned towards the camera.
                Leaf(m, b, 0.28f, k % 2 == 0 ? 1f : -1f, Shade(kLeafLight, v + s));
                // The next piece begins at this joint, which keeps the strand unbroken.
                a = b;
            }
        }
    }

    // Props along the line stand on the water (foot.Y) and reach up by their height.

    private static void Pier(SceneryMesh m, Vector3 f, float h, float v)
    {
        float deck = f.Y + h;
        const float kLength = 6f, kWidth = 2.2f;
        for (int i = 0; i < 9; i++)
        {
            // Nine planks share the 6 units at a pitch of 0.667, centred on the foot, so the first
            // lies 2.667 to its left. Each is 0.6 wide, leaving gaps of about 0.067.
            float x = f.X - kLength * 0.5f + (i + 0.5f) * (kLength / 9f);
            Block(m, new Vector3(x, deck, f.Z), new Vector3(kLength / 9f * 0.9f, 0.12f, kWidth), Shade(i % 2 == 0 ? kWood : kDarkWood, v + i * 0.13f));
        }
        foreach (float dx in new[] { -kLength * 0.45f, 0f, kLength * 0.45f })
            foreach (float dz in new[] { -kWidth * 0.45f, kWidth * 0.45f })
            {
                // The post spans from 0.3 below the foot up to the deck's middle; its centre and
                // its height must both carry that 0.3 or the top would miss the deck.
                Block(m, new Vector3(f.X + dx, (deck + f.Y - 0.3f) * 0.5f, f.Z + dz), new Vector3(0.22f, deck - f.Y + 0.3f, 0.22f), Shade(kDarkWood, v + dx));
                // Bollards above the deck on the near side.
                if (dz < 0f) Column(m, new Vector3(f.X + dx, deck + 0.06f, f.Z + dz), 0.32f, 0.16f, Shade(kDarkWood, v));
            }
    }

    private static void Buoy(SceneryMesh m, SceneryMesh glow, Vector3 f, float h, float v)
    {
        float r = 0.32f + 0.06f * v;
        // The parts are stacked by fractions of h that must agree: the float ends at 0.35, the
        // white band at 0.55 and the cone's tip at 0.95, where the lamp centred on 0.97 covers it.
        // The added 0.15 in height makes up for starting that far below the water.
        Column(m, f + new Vector3(0f, -0.15f, 0f), h * 0.35f + 0.15f, r, Shade(kBuoy, v));
        Column(m, f + new Vector3(0f, h * 0.35f, 0f), h * 0.2f, r * 0.75f, kPaint);
        Cone(m, f + new Vector3(0f, h * 0.55f, 0f), r * 0.75f, h * 0.4f, 6, Shade(kBuoy, v + 0.2f));
        Ball(glow, f + new Vector3(0f, h * 0.97f, 0f), new Vector3(0.16f), kLamp);
    }

    private static void Reef(SceneryMesh m, Vector3 f, float h, float v)
    {
        Color[] corals = { kCoralPink, kCoralYellow, kCoralTeal };
        Ball(m, f + new Vector3(0f, -0.1f, 0f), new Vector3(1.6f, 0.5f, 1.1f), Shade(kRock, v));
        // Gives 3 stalks at v = 0, 4 at v = 0.5 and 5 at v = 0.9.
        int count = 3 + (int)(v * 3f);
        for (int i = 0; i < count; i++)
        {
            // A step of 2.3 radians, about 132 degrees, puts successive stalks on different sides
            // of the rock, and the variant turns the whole group.
            float a = i * 2.3f + v * 6f;
            var baseAt = f + new Vector3(MathF.Cos(a) * 0.55f, 0.05f, MathF.Sin(a) * 0.35f);
            // The variant chooses the first colour and the stalks cycle on from it: v = 0.5 adds
            // 3, which wraps round to pink. The variant must stay within 0 to 1, as a negative one
            // could produce a negative index.
            Color c = Shade(corals[(i + (int)(v * 7f)) % corals.Length], v + i);
            float tall = h * (0.5f + 0.5f * Frac(v * 3.7f + i * 0.29f));
            var tip = baseAt + new Vector3(MathF.Cos(a) * 0.2f, tall, 0f);
            Segment(m, baseAt, tip, 0.14f, c);
            // The side twig leaves from halfway up, towards the side its stalk stands on. The 0.01
            // keeps a cosine of zero from giving a sign of 0, which would take away the sideways
            // reach.
            Segment(m, Vector3.Lerp(baseAt, tip, 0.5f), tip + new Vector3(0.3f * MathF.Sign(MathF.Cos(a) + 0.01f), -tall * 0.2f, 0f), 0.1f, c);
        }
    }

    private static void Rock(SceneryMesh m, Vector3 f, float h, float v)
    {
        // All offsets scale with h apart from the small fixed shifts. The body is centred at 0.25h
        // and h tall, so about a quarter of it lies below the foot and its top is near 0.75h,
        // where the moss cap sits.
        Ball(m, f + new Vector3(0f, h * 0.25f, 0f), new Vector3(h * 1.3f, h, h * 0.9f), Shade(kRock, v));
        Ball(m, f + new Vector3(h * 0.55f, h * 0.05f, -0.2f), new Vector3(h * 0.7f, h * 0.5f, h * 0.6f), Shade(kRock, v + 0.5f));
        Ball(m, f + new Vector3(-0.1f, h * 0.7f, 0f), new Vector3(h * 0.7f, h * 0.18f, h * 0.5f), Shade(kMoss, v));
    }

    private static void Lighthouse(SceneryMesh m, SceneryMesh glow, Vector3 f, float h, float v)
    {
        // The rock has a fixed height of 2.2 whatever the tower's, and tops out near 1.65 above
        // the foot. The tower starts at 1.2, so the two overlap.
        Rock(m, f, 2.2f, v);
        float baseY = f.Y + 1.2f, towerTop = f.Y + h * 0.82f;
        const int kSegments = 6;
        for (int i = 0; i < kSegments; i++)
        {
            float y0 = baseY + (towerTop - baseY) * i / kSegments, y1 = baseY + (towerTop - baseY) * (i + 1) / kSegments;
            // The radius is taken at the middle of each segment and tapers from about 1.11 at the
            // bottom to 0.74 at the top.
            float r = 1.15f - 0.45f * (i + 0.5f) / kSegments;
            Column(m, new Vector3(f.X, y0, f.Z), y1 - y0, r, i % 2 == 1 ? kBand : kPaint);
        }
        // From here up the sizes are fixed and only towerTop depends on h. The gallery fills 0 to
        // 0.2 above it, the lamp 0.2 to 1.3 and the roof 1.3 to 2.4, so moving one means moving
        // the next. With h = 11 the tower ends 9.02 above the foot and the roof at 11.42.
        Column(m, new Vector3(f.X, towerTop, f.Z), 0.2f, 1.05f, kBand);
        Column(glow, new Vector3(f.X, towerTop + 0.2f, f.Z), 1.1f, 0.55f, kLamp);
        Cone(m, new Vector3(f.X, towerTop + 1.3f, f.Z), 0.8f, 1.1f, 7, kBand);
        // The beam's glow: a soft halo around the lamp.
        Ball(glow, new Vector3(f.X, towerTop + 0.75f, f.Z - 0.4f), new Vector3(1.6f, 1.2f, 0.2f), Color.Lerp(kLamp, kPaint, 0.3f));
    }

    private static void Branch(SceneryMesh m, Vector3 f, float h, float v)
    {
        // The variant picks the side, and every sideways offset of the long branch is multiplied
        // by it, so the two forms mirror each other.
        float side = v < 0.5f ? 1f : -1f;
        var top = f + new Vector3(0.3f * side, h, 0f);
        Segment(m, f + new Vector3(0f, -0.3f, 0f), top, 0.7f, Shade(kDarkWood, v));
        // PropPlanner works out how high the crowns stand from the same 0.62, so the two have to
        // change together.
        var fork = Vector3.Lerp(f, top, 0.62f);
        var reach = fork + new Vector3(side * 3.4f, 0.9f + v * 0.6f, 0f);
        Segment(m, fork, reach, 0.34f, Shade(kWood, v));
        Segment(m, reach, reach + new Vector3(side * 1.3f, 0.5f, 0f), 0.18f, Shade(kWood, v + 0.3f));
        // The outer edge of this crown lies 0.19 + 3.4 + 1.3 + 1.1 = 5.99 from the foot along x.
        // PropPlanner looks for platforms within kCrownSpread, 6.5, so a longer branch or wider
        // crown must stay inside that or raise it.
        Ball(m, reach + new Vector3(side * 1.3f, 0.8f, 0f), new Vector3(2.2f, 1.3f, 1.8f), Shade(kLeaf, v));
        Ball(m, top + new Vector3(0f, 0.6f, 0f), new Vector3(3.2f, 2f, 2.6f), Shade(kLeaf, v + 0.4f));
        // Vines hanging from the long branch.
        for (int i = 0; i < 3; i++)
        {
            // The vines start at 30, 60 and 90 percent of the way along the branch.
            var from = Vector3.Lerp(fork, reach, 0.3f + i * 0.3f);
            var to = from + new Vector3(0.1f, -1.2f - Frac(v * 7f + i) * 1.6f, -0.2f);
            Segment(m, from, to, 0.06f, Shade(kLeafLight, v + i));
            Leaf(m, to, 0.3f, i % 2 == 0 ? 1f : -1f, Shade(kLeafLight, v + i));
        }
    }

    private static void Ruin(SceneryMesh m, Vector3 f, float h, float v)
    {
        Ball(m, f + new Vector3(0f, -0.2f, 0f), new Vector3(3f, 0.7f, 2f), Shade(kMoss, v));
        int columns = v < 0.5f ? 1 : 2;
        for (int c = 0; c < columns; c++)
        {
            float x = f.X + (columns == 1 ? 0f : (c - 0.5f) * 1.8f);
            // A second column exists only from v = 0.5, so it gets 75 to 90 percent of the full
            // height.
            float tall = h * (c == 0 ? 1f : 0.6f + 0.3f * v);
            // Blocks are at least 0.8 high when there is room: a column of 4.5 gets 5 blocks of
            // 0.9. The minimum of 2 keeps the tilted top block on a steadier one and rules out
            // dividing by zero.
            int blocks = Math.Max(2, (int)(tall / 0.8f));
            for (int b = 0; b < blocks; b++)
            {
                float y = f.Y + (b + 0.5f) * tall / blocks;
                // The top block leans by up to 12 degrees, while those under it alternate between
                // -1.5 and +1.5, which looks worn but still stacked.
                float tilt = b == blocks - 1 ? (v - 0.5f) * 24f : (b % 2 - 0.5f) * 3f;
                Block(m, new Vector3(x + (b == blocks - 1 ? 0.1f : 0f), y, f.Z), new Vector3(0.9f, tall / blocks * 0.94f, 0.9f),
                    Shade(b % 3 == 0 ? kMossStone : kStone, v + b * 0.21f), tilt);
            }
        }
        // A fallen block at the foot.
        Block(m, f + new Vector3(1.1f, 0.15f, -0.4f), new Vector3(1f, 0.5f, 0.7f), Shade(kMossStone, v), 12f);
    }

    private static void Fern(SceneryMesh m, Vector3 f, float h, float v)
    {
        Ball(m, f + new Vector3(0f, -0.15f, 0f), new Vector3(2f, 0.6f, 1.4f), Shade(kDarkWood, v));
        int fronds = 6;
        var heart = f + new Vector3(0f, 0.1f, 0f);
        for (int i = 0; i < fronds; i++)
        {
            // The fronds fan from 18 to 162 degrees in steps of 28.8, so none points down into the
            // mound. Dividing by fronds - 1 needs at least two fronds.
            float a = MathF.PI * (0.1f + 0.8f * i / (fronds - 1));
            var tip = heart + new Vector3(MathF.Cos(a) * h * 0.9f, MathF.Sin(a) * h, -0.1f);
            // The direction at right angles to the frond, 0.25 long; it sets the half width at the
            // middle.
            var side = new Vector3(0f, 0f, 0.01f) + Vector3.Normalize(new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f)) * 0.25f;
            var mid = Vector3.Lerp(heart, tip, 0.5f);
            Color c = Shade(i % 2 == 0 ? kLeaf : kLeafLight, v + i);
            // The two triangles share the line from heart to tip and widen to either side, forming
            // one pointed blade whose normals face the camera at -z.
            m.Triangle(heart, mid + side, tip, c, -Vector3.UnitZ);
            m.Triangle(heart, mid - side, tip, c, -Vector3.UnitZ);
        }
    }

    private static void Temple(SceneryMesh m, Vector3 f, float h, float v)
    {
        const int kTiers = 5;
        float tier = h / kTiers;
        for (int i = 0; i < kTiers; i++)
        {
            // The tiers are 9, 7.4, 5.8, 4.2 and 2.6 wide, so the top one still carries the 1.8
            // wide shrine. A sixth tier would be only 1 wide.
            float w = 9f - i * 1.6f;
            Block(m, new Vector3(f.X, f.Y + (i + 0.5f) * tier, f.Z), new Vector3(w, tier, w * 0.8f), Shade(i % 2 == 0 ? kMossStone : kStone, v + i * 0.2f));
        }
        // The shrine on top with its dark doorway, and vines down the front.
        Block(m, new Vector3(f.X, f.Y + h + 0.7f, f.Z), new Vector3(1.8f, 1.4f, 1.6f), Shade(kStone, v));
        // The shrine's front face is 0.8 before its centre; this 0.02 thick slab lies just in
        // front of it, so the two do not share a plane and flicker.
        Block(m, new Vector3(f.X, f.Y + h + 0.5f, f.Z - 0.81f), new Vector3(0.7f, 0.9f, 0.02f), kIron);
        for (int i = 0; i < 4; i++)
        {
            float x = f.X - 3f + i * 2f;
            // The lowest tier's front face is half of 7.2, or 3.6, before the centre, which is why
            // the vines hang at about that depth.
            Segment(m, new Vector3(x, f.Y + h * (0.4f + 0.15f * (i % 3)), f.Z - 3.7f + i * 0.1f), new Vector3(x + 0.2f, f.Y + 0.4f, f.Z - 3.8f), 0.12f, Shade(kLeaf, v + i));
        }
    }

    /// <summary>
    /// The width changes only the spread: the mound rises at most 0.4 above the foot. Callers set
    /// their ground 0.3 to 0.35 up, so whatever stands on it sinks in a little; a lower mound would
    /// leave gaps.
    /// </summary>
    private static void Mound(SceneryMesh m, Vector3 f, float width, float v) =>
        Ball(m, f + new Vector3(0f, -0.05f, 0f), new Vector3(width, 0.9f, width * 0.6f), Shade(kEarth, v));

    private static void Grave(SceneryMesh m, SceneryMesh glow, Vector3 f, float h, float v)
    {
        Mound(m, f, 3f, v);
        float ground = f.Y + 0.35f;
        // One stone up to v of about 0.42, two up to about 0.83, three beyond that.
        int stones = 1 + (int)(v * 2.4f);
        for (int i = 0; i < stones; i++)
        {
            // Centres the row on the foot: three stones stand at -1.1, 0 and 1.1.
            float x = f.X + (i - (stones - 1) * 0.5f) * 1.1f;
            // Taking off the 0.35 of ground makes the first stone's height end at h above the
            // foot.
            float tall = (h - 0.35f) * (i == 0 ? 1f : 0.75f);
            float lean = (Frac(v * 9f + i * 0.4f) - 0.5f) * 16f;
            Color stone = Shade(kGraveStone, v + i * 0.3f);
            // With v = 0.5 the offset is 5, so the first stone becomes a cross and the second a
            // headstone. Since the index advances by one, no row of up to three has more than one
            // cross.
            if ((i + (int)(v * 10f)) % 3 == 2)
            {
                // A cross.
                Block(m, new Vector3(x, ground + tall * 0.5f, f.Z), new Vector3(0.22f, tall, 0.2f), stone, lean);
                Block(m, new Vector3(x, ground + tall * 0.7f, f.Z), new Vector3(0.8f, 0.2f, 0.2f), stone, lean);
            }
            else
            {
                // A headstone with a rounded top.
                Block(m, new Vector3(x, ground + tall * 0.4f, f.Z), new Vector3(0.8f, tall * 0.8f, 0.22f), stone, lean);
                // A positive roll carries the block's top towards -x, so the cap is shifted the
                // same way to stay over it: a lean of 8 degrees moves it 0.08.
                Ball(m, new Vector3(x - lean * 0.01f, ground + tall * 0.8f, f.Z), new Vector3(0.8f, 0.5f, 0.22f), stone);
            }
        }
        if (v > 0.6f)
        {
            // A candle burning at the foot of the first stone.
            Column(m, new Vector3(f.X + 0.45f, ground, f.Z - 0.3f), 0.25f, 0.07f, kPaint);
            // The flame is centred 0.34 up and 0.2 tall, so its lower end at 0.24 meets the
            // candle's top at 0.25.
            Ball(glow, new Vector3(f.X + 0.45f, ground + 0.34f, f.Z - 0.3f), new Vector3(0.12f, 0.2f, 0.12f), kCandle);
        }
    }

    private static void Pumpkins(SceneryMesh m, SceneryMesh glow, Vector3 f, float h, float v)
    {
        Mound(m, f, 2.6f, v);
        int count = 1 + (int)(v * 2.9f);
        for (int i = 0; i < count; i++)
        {
            // The first pumpkin is the largest and the only one carved; at h = 1.6 it gets s = 1.2
            // and the others 0.8.
            float s = h * (i == 0 ? 0.75f : 0.5f);
            // The centre is 0.4s above the ground and the half height 0.425s, so each pumpkin
            // settles slightly into the mound. Odd ones stand 0.3 further back.
            var c = new Vector3(f.X + (i - (count - 1) * 0.5f) * 0.95f, f.Y + 0.3f + s * 0.4f, f.Z + (i % 2) * 0.3f);
            Ball(m, c, new Vector3(s * 1.25f, s * 0.85f, s * 1.1f), Shade(kPumpkin, v + i * 0.2f));
            Block(m, c + new Vector3(0f, s * 0.5f, 0f), new Vector3(0.1f, 0.25f, 0.1f), kStem, 10f);
            if (i == 0)
            {
                // A carved face on the side the camera sees, lit from within.
                float zf = c.Z - s * 0.56f;
                Face(glow, new Vector3(c.X - s * 0.22f, c.Y + s * 0.1f, zf), s * 0.16f, kCandle);
                Face(glow, new Vector3(c.X + s * 0.22f, c.Y + s * 0.1f, zf), s * 0.16f, kCandle);
                glow.Triangle(new Vector3(c.X - s * 0.3f, c.Y - s * 0.12f, zf), new Vector3(c.X + s * 0.3f, c.Y - s * 0.12f, zf),
                    new Vector3(c.X, c.Y - s * 0.28f, zf), kCandle, -Vector3.UnitZ);
            }
        }
    }

    private static void Fence(SceneryMesh m, Vector3 f, float h, float v)
    {
        const float kLength = 4.4f;
        Ball(m, f + new Vector3(0f, -0.1f, 0f), new Vector3(kLength + 1.4f, 0.8f, 1.4f), Shade(kEarth, v));
        float ground = f.Y + 0.25f, top = f.Y + h;
        // Both ends are included, giving 11 bars 0.44 apart across the 4.4 length.
        for (int i = 0; i <= 10; i++)
        {
            float x = f.X - kLength * 0.5f + i * kLength / 10f;
            // From -4 to 4, but used as a sideways shift of the bar's head by at most 0.04, not as
            // an angle.
            float lean = (Frac(v * 11f + i * 0.23f) - 0.5f) * 8f;
            var foot = new Vector3(x, ground, f.Z);
            var head = new Vector3(x + lean * 0.01f, top, f.Z);
            Segment(m, foot, head, 0.07f, kIron);
            Cone(m, head, 0.09f, 0.22f, 3, kIron);
        }
        foreach (float y in new[] { ground + 0.3f, top - 0.3f })
            Block(m, new Vector3(f.X, y, f.Z), new Vector3(kLength, 0.07f, 0.07f), kIron, (v - 0.5f) * 3f);
    }

    private static void Crypt(SceneryMesh m, SceneryMesh glow, Vector3 f, float h, float v)
    {
        Mound(m, f, 7f, v);
        float ground = f.Y + 0.3f, wall = h * 0.55f;
        Block(m, new Vector3(f.X, ground + wall * 0.5f, f.Z), new Vector3(3.6f, wall, 3f), Shade(kCryptStone, v));
        // A pitched roof: two slanted slabs.
        Block(m, new Vector3(f.X - 0.95f, ground + wall + 0.55f, f.Z), new Vector3(2.3f, 0.22f, 3.3f), Shade(kEarth, v), 28f);
        // The rolls are opposite so that each slab rises towards the middle. Across x a slab
        // reaches about 1.015 from its centre at 0.95, so the two cross slightly at the ridge and
        // overhang the walls, which end at 1.8.
        Block(m, new Vector3(f.X + 0.95f, ground + wall + 0.55f, f.Z), new Vector3(2.3f, 0.22f, 3.3f), Shade(kEarth, v + 0.3f), -28f);
        // Centred 0.01 before the wall's front face at 1.5 and 0.04 thick, the door stands out by
        // 0.03 and stays visible.
        Block(m, new Vector3(f.X, ground + wall * 0.35f, f.Z - 1.51f), new Vector3(1.1f, wall * 0.7f, 0.04f), kIron);
        Block(m, new Vector3(f.X, ground + wall + 1.4f, f.Z), new Vector3(0.16f, 1.1f, 0.16f), kCryptStone);
        Block(m, new Vector3(f.X, ground + wall + 1.6f, f.Z), new Vector3(0.6f, 0.16f, 0.16f), kCryptStone);
        foreach (float dx in new[] { -0.85f, 0.85f })
        {
            Column(m, new Vector3(f.X + dx, ground + wall * 0.6f, f.Z - 1.6f), 0.3f, 0.12f, kIron);
            Ball(glow, new Vector3(f.X + dx, ground + wall * 0.6f + 0.45f, f.Z - 1.6f), new Vector3(0.22f, 0.3f, 0.22f), kCandle);
        }
    }

    // Floats in the air: a bright core in a pale shell, a smaller one trailing it.
    private static void Wisp(SceneryMesh glow, Vector3 f, float h, float v)
    {
        // The height above the foot runs from 0.6h to 1.1h: at h = 4.5 that is 2.7 to 4.95.
        var at = f + new Vector3(0f, h * (0.6f + 0.5f * v), 0f);
        Ball(glow, at, new Vector3(0.22f), kWispCore);
        Ball(glow, at, new Vector3(0.5f, 0.42f, 0.5f), kWisp);
        Ball(glow, at + new Vector3(-0.7f - v * 0.5f, -0.35f, 0.3f), new Vector3(0.2f), kWisp);
    }

    // Shapes.

    private static void Block(SceneryMesh m, Vector3 centre, Vector3 size, Color color, float rollDegrees = 0f) =>
        m.Append(_box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre), color);

    private static void Ball(SceneryMesh m, Vector3 centre, Vector3 size, Color color) =>
        m.Append(_ball, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color);

    /// <summary>An upright column standing on <paramref name="bottom"/>.</summary>
    private static void Column(SceneryMesh m, Vector3 bottom, float height, float radius, Color color) =>
        m.Append(_column, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(bottom + new Vector3(0f, height * 0.5f, 0f)), color);

    /// <summary>
    /// Builds only the sloping sides; the base stays open, so a cone has to sit on something or be
    /// seen from above its base.
    /// </summary>
    private static void Cone(SceneryMesh m, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        Vector3 apex = baseCentre + new Vector3(0f, height, 0f);
        // A point inside the cone, from which TriangleAwayFrom tells which way each side must
        // face.
        Vector3 inside = baseCentre + new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            Vector3 p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            // Shade with a variant of 0 gives a factor of 0.9, so every other side is darker and
            // the facets stand apart.
            m.TriangleAwayFrom(p0, p1, apex, i % 2 == 0 ? color : Shade(color, 0f), inside);
        }
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/> in its upright plane.</summary>
    private static void Segment(SceneryMesh m, Vector3 a, Vector3 b, float thickness, Color color)
    {
        // The beam is turned about z alone and lies flat at the mid depth of its two ends. The
        // angle takes the beam's y axis onto d: straight up gives 0 and d = (1, 0) gives -90
        // degrees.
        Vector3 d = b - a;
        float length = d.Length();
        // Points that nearly coincide give no usable direction, so nothing is added.
        if (length < 1e-4f) return;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, d.Y));
        m.Append(_beam, Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateFromQuaternion(rotation)
                       * Matrix4x4.CreateTranslation((a + b) * 0.5f), color);
    }

    /// <summary>A flat pointed leaf facing the camera, sticking out to one side.</summary>
    private static void Leaf(SceneryMesh m, Vector3 at, float size, float side, Color color)
    {
        var tip = at + new Vector3(side * size * 1.6f, -size * 0.5f, -0.02f);
        var mid = Vector3.Lerp(at, tip, 0.5f);
        m.Triangle(at, mid + new Vector3(0f, size * 0.4f, 0f), tip, color, -Vector3.UnitZ);
        m.Triangle(at, mid - new Vector3(0f, size * 0.3f, 0f), tip, color, -Vector3.UnitZ);
    }

    /// <summary>A carved triangle (an eye) facing the camera.</summary>
    private static void Face(SceneryMesh m, Vector3 centre, float size, Color color) =>
        m.Triangle(centre + new Vector3(-size, -size * 0.6f, 0f), centre + new Vector3(size, -size * 0.6f, 0f),
            centre + new Vector3(0f, size * 0.8f, 0f), color, -Vector3.UnitZ);

    /// <summary>A colour a touch lighter or darker, picked from the prop's variant.</summary>
    private static Color Shade(Color c, float variant)
    {
        // The factor runs from 0.9 to just under 1.08: a variant of 0.5 gives 3.655, a fraction of
        // 0.655 and a factor of about 1.018. Channels are capped at 1 and alpha is kept.
        float k = 0.9f + 0.18f * Frac(variant * 7.31f);
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
    }

    /// <summary>
    /// Floor, unlike a cast to int, keeps the result from 0 up to 1 for negative input too: -0.25
    /// gives 0.75. The pier relies on this, as it shades its left posts with v - 2.7.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    private static Color GameColorsHex(string hex) => Common.GameColors.Hex(hex);
}
