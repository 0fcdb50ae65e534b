using System.Numerics;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Effects.Scenery;

/// <summary>
/// Decides where a level's props stand, from its world's rule, its name and its geometry: supports under still
/// platforms that have nothing but water below them, props along the line behind the track (or low on the water
/// in front of it), a landmark further back now and then, and the props the scenery file places by hand. The
/// same level always gets the same props; none of them stands in the play area, so none can hide or change the
/// ground.
/// </summary>
public static class PropPlanner
{
    /// <summary>The most props one level gets (a level of the largest size still gets a prop every few units).</summary>
    public const int kMaxProps = 2048;
    /// <summary>Behind the platforms' back faces (z = 1) with room to spare, so nothing pokes into the track.</summary>
    public const float kNearestBehind = 2.4f;
    /// <summary>Props in front of the track sit on the water and reach no higher than this, under every platform.</summary>
    public const float kFrontTop = 0.2f;
    private const float kSupportStep = 3.4f;
    /// <summary>How far above the highest track top near it a jungle branch's lowest crown stays: above a jump's reach, so no crown reads as a ledge.</summary>
    public const float kCrownClearance = 3f;
    /// <summary>How far to either side of its trunk a branch's crowns spread.</summary>
    public const float kCrownSpread = 6.5f;

    public static List<PropPlacement> Plan(LevelData level, string sceneName, SceneryRules rules, int seed)
    {
        var props = new List<PropPlacement>();
        if (!rules.Worlds.TryGetValue(level.Environment, out var world)) world = new SceneryWorldRule();
        var random = new Random(seed ^ 0x1F0C3A5);
        var boxes = Bounds(level.Platforms);

        float minX = level.PlayerStart.X, maxX = level.Finish.Position.X;
        foreach (var b in boxes)
        {
            minX = MathF.Min(minX, b.X);
            maxX = MathF.Max(maxX, b.Z);
        }

        if (world.Under is { } under) AddSupports(props, level.Platforms, boxes, under, random);

        rules.Levels.TryGetValue(sceneName, out var hand);
        if (hand == null || !hand.ReplaceRule)
        {
            var pool = new List<PropKind>(world.Kinds);
            float landmarkEvery = world.LandmarkEvery;
            foreach (var name in rules.Names)
            {
                if (name.World != level.Environment || !HasWord(level.Name, name.Word)) continue;
                pool.AddRange(name.Kinds);
                if (name.LandmarkEvery > 0f) landmarkEvery = MathF.Min(landmarkEvery, name.LandmarkEvery);
            }
            if (pool.Count > 0)
            {
                for (float x = minX - 8f; x < maxX + 8f && props.Count < kMaxProps; x += Range(random, world.SpacingMin, world.SpacingMax))
                    props.Add(ClearOfPlay(Place(pool[random.Next(pool.Count)], x, 0f, 1f, random), boxes));
            }
            if (world.Landmark is { } landmark)
            {
                for (float x = minX + landmarkEvery * 0.4f; x < maxX && props.Count < kMaxProps; x += landmarkEvery)
                    props.Add(Place(landmark, x + Range(random, -10f, 10f), 0f, 1f, random));
            }
        }
        if (hand != null)
            foreach (var p in hand.Props)
                if (props.Count < kMaxProps) props.Add(Place(p.Kind, p.X, p.Z, p.Scale, random));
        return props;
    }

    /// <summary>Whether <paramref name="word"/> is one of the words of <paramref name="name"/>, in any case.</summary>
    public static bool HasWord(string name, string word)
    {
        int i = 0;
        while (i < name.Length)
        {
            while (i < name.Length && !char.IsLetter(name[i])) i++;
            int start = i;
            while (i < name.Length && char.IsLetter(name[i])) i++;
            if (i > start && name.AsSpan(start, i - start).Equals(word, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Where a branch's lowest crown starts over its foot, for a branch of height <paramref name="height"/> (its meshes put it there).</summary>
    public static float LowestCrownAbove(float height) => 0.62f * height + 1.55f;

    /// <summary>
    /// A branch behind the track grows tall enough that its crowns stand clear above the track near it: a crown at
    /// the track's height looks like somewhere to land.
    /// </summary>
    private static PropPlacement ClearOfPlay(PropPlacement prop, Vector4[] boxes)
    {
        if (prop.Kind != PropKind.Branch || prop.Foot.Z < 0f) return prop;
        float top = float.NegativeInfinity;
        foreach (var b in boxes)
            if (b.Z > prop.Foot.X - kCrownSpread && b.X < prop.Foot.X + kCrownSpread) top = MathF.Max(top, b.W);
        if (float.IsNegativeInfinity(top)) return prop;
        float needed = (top + kCrownClearance - prop.Foot.Y - 1.55f) / 0.62f;
        return needed > prop.Height ? prop with { Height = needed } : prop;
    }

    /// <summary>What a kind stands on, how tall it is and how far behind the line, scaled and varied.</summary>
    private static PropPlacement Place(PropKind kind, float x, float z, float scale, Random random)
    {
        float variant = (float)random.NextDouble();
        float sea = BackdropBuilder.kSeaLevel;
        bool front = z < 0f || (z == 0f && kind is PropKind.Buoy or PropKind.Reef or PropKind.Rock && random.Next(2) == 0);
        // Low and well back for anything with a flat top (the pier's deck): nothing behind the track may look like
        // somewhere to land.
        (float height, float zMin, float zMax) = kind switch
        {
            PropKind.Pier => (1.3f, 6.5f, 7.5f),
            PropKind.Buoy => (1.1f, 4f, 9f),
            PropKind.Reef => (1.4f, 4f, 10f),
            PropKind.Rock => (2.2f, 5f, 12f),
            PropKind.Lighthouse => (11f, 20f, 26f),
            PropKind.Branch => (6.5f, 7f, 10f),
            PropKind.Ruin => (4.5f, 6f, 12f),
            PropKind.Fern => (2.2f, 4.5f, 9f),
            PropKind.Temple => (9f, 18f, 24f),
            PropKind.Grave => (3f, 4.5f, 10f),
            PropKind.Pumpkin => (1.6f, 4f, 8f),
            PropKind.Fence => (2.4f, 4f, 6f),
            PropKind.Crypt => (6f, 12f, 18f),
            PropKind.Wisp => (4.5f, 3.5f, 9f),
            _ => (2f, 3f, 5f),
        };
        height *= scale * Range(random, 0.85f, 1.15f);
        float depth = z != 0f ? z : Range(random, zMin, zMax);
        if (front)
        {
            if (z == 0f) depth = -Range(random, 2.8f, 4.5f);
            // Low on the water: it never covers the track.
            height = MathF.Min(height, kFrontTop - sea);
        }
        else depth = MathF.Max(depth, kNearestBehind);
        return new PropPlacement(kind, new Vector3(x, sea, depth), height, variant);
    }

    /// <summary>
    /// Supports under each still platform wide enough to carry one, only where nothing lies below (another platform,
    /// a moving platform's way, a falling one's drop): a post through a lower platform would look like a wall.
    /// </summary>
    private static void AddSupports(List<PropPlacement> props, IReadOnlyList<LevelPlatform> platforms, Vector4[] boxes, PropKind under, Random random)
    {
        float sea = BackdropBuilder.kSeaLevel;
        for (int i = 0; i < platforms.Count && props.Count < kMaxProps; i++)
        {
            var p = platforms[i];
            if (!p.IsStatic || p.Tag == LevelPlatform.TagEnum.Deadly || MathF.Abs(p.Rotation) > 20f) continue;
            var box = boxes[i];
            float width = box.Z - box.X, bottom = box.Y;
            if (width < 1.2f || bottom - sea < 0.8f) continue;
            int count = Math.Max(1, (int)MathF.Floor((width - 0.8f) / kSupportStep) + 1);
            float step = count > 1 ? (width - 1.2f) / (count - 1) : 0f;
            for (int k = 0; k < count && props.Count < kMaxProps; k++)
            {
                float x = count > 1 ? box.X + 0.6f + k * step : (box.X + box.Z) * 0.5f;
                if (AnythingBelow(boxes, i, x, bottom)) continue;
                float reach = bottom - sea;
                if (under == PropKind.Vines) reach = MathF.Min(reach - 0.4f, Range(random, 1.2f, 2.8f));
                props.Add(new PropPlacement(under, new Vector3(x, bottom, 0f), reach, (float)random.NextDouble()));
            }
        }
    }

    private static bool AnythingBelow(Vector4[] boxes, int self, float x, float bottom)
    {
        for (int j = 0; j < boxes.Length; j++)
        {
            if (j == self) continue;
            var b = boxes[j];
            if (x < b.X - 0.5f || x > b.Z + 0.5f) continue;
            if (b.Y < bottom - 0.01f) return true;
        }
        return false;
    }

    /// <summary>
    /// Each platform's reach (min x, min y, max x, max y), over its whole way when it moves and down to the water
    /// when it falls or hangs on springs.
    /// </summary>
    public static Vector4[] Bounds(IReadOnlyList<LevelPlatform> platforms)
    {
        var boxes = new Vector4[platforms.Count];
        for (int i = 0; i < platforms.Count; i++)
        {
            var p = platforms[i];
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            var rotation = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f);
            IReadOnlyList<Vector2> outline = p.Shape == LevelPlatform.ShapeEnum.Box ? LevelMeshes.BoxOutline(p.Size) : p.Points;
            foreach (var local in outline)
            {
                Vector2 v = Vector2.Transform(local, rotation) + p.Position;
                x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X);
                y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y);
            }
            if (p.Path is { } path)
            {
                float px0 = 0f, py0 = 0f, px1 = 0f, py1 = 0f;
                foreach (var q in path.Points)
                {
                    px0 = MathF.Min(px0, q.X); px1 = MathF.Max(px1, q.X);
                    py0 = MathF.Min(py0, q.Y); py1 = MathF.Max(py1, q.Y);
                }
                x0 += px0; x1 += px1; y0 += py0; y1 += py1;
            }
            if (p.Falling != null || p.Spring != null) y0 = BackdropBuilder.kSeaLevel;
            boxes[i] = new Vector4(x0, y0, x1, y1);
        }
        return boxes;
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
