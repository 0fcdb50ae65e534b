using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Effects.Environment;

/// <summary>
/// What grows out of deadly ground in each world, so it reads as danger at a glance: steel spikes on the coast,
/// curved thorns in the jungle, flickering witch-fire embers at Halloween. Teeth stand along every edge of the
/// block's outline, pointing outwards, in three rows across its depth; their tips burn in the deadly glow while
/// the block's dark hatched body stays as it was (the colour-blind cue). Drawing only: the collider is the
/// block's own outline, never the teeth.
/// </summary>
public static class DeadlyDressing
{
    /// <summary>How far a tooth stands out of its face; small, so the danger looks no bigger than it is.</summary>
    public const float kToothHeight = 0.34f;

    private static readonly float[] kRows = { -0.62f, 0f, 0.62f };

    /// <summary>
    /// The teeth of one block: their lit shafts, and their tips to be drawn in the glowing deadly material
    /// (white, so the material's colour shows).
    /// </summary>
    public static (Mesh Shafts, Mesh Tips) Build(IReadOnlyList<Vector2> outline, float depth, LevelData.EnvironmentEnum world)
    {
        var m = new SceneryMesh();
        var tips = new SceneryMesh();
        int n = outline.Count;
        float spacing = world switch { LevelData.EnvironmentEnum.Jungle => 0.55f, LevelData.EnvironmentEnum.Halloween => 0.42f, _ => 0.38f };
        Color shaft = world switch
        {
            LevelData.EnvironmentEnum.Jungle => new Color(0.24f, 0.2f, 0.12f),
            LevelData.EnvironmentEnum.Halloween => new Color(0.16f, 0.24f, 0.08f),
            _ => new Color(0.5f, 0.54f, 0.6f),
        };
        int tooth = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            Vector2 edge = b - a;
            float length = edge.Length();
            if (length < 1e-4f) continue;
            Vector2 along = edge / length;
            var outward = new Vector2(along.Y, -along.X);
            int count = Math.Max(1, (int)MathF.Round(length / spacing));
            float step = length / count;
            for (int k = 0; k < count; k++)
            {
                Vector2 foot = a + along * (step * (k + 0.5f));
                for (int r = 0; r < kRows.Length; r++)
                {
                    float z = kRows[r] * depth * 0.5f;
                    // A fixed jitter per tooth: the same look on every load, no two neighbours alike.
                    float jitter = Hash(tooth++);
                    Tooth(m, tips, world, new Vector3(foot, z), along, outward, MathF.Min(step, 0.5f), jitter, shaft);
                }
            }
        }
        return (m.Build("DeadlyShafts"), tips.Build("DeadlyTips"));
    }

    private static void Tooth(SceneryMesh m, SceneryMesh tips, LevelData.EnvironmentEnum world, Vector3 foot, Vector2 along2, Vector2 out2,
        float width, float jitter, Color shaft)
    {
        var along = new Vector3(along2, 0f);
        var outward = new Vector3(out2, 0f);
        var across = Vector3.UnitZ;
        float half = width * 0.42f;
        float height = kToothHeight;
        Vector3 tip;
        switch (world)
        {
            case LevelData.EnvironmentEnum.Jungle:
                // A thorn: slimmer, taller, hooked forwards along the edge.
                half *= 0.7f;
                height *= 1.05f + jitter * 0.35f;
                tip = foot + outward * height + along * (height * 0.45f);
                break;
            case LevelData.EnvironmentEnum.Halloween:
                // An ember's flame: wide at the foot, ragged heights, the tip licking sideways.
                half *= 1.1f;
                height *= 0.7f + jitter * 0.8f;
                tip = foot + outward * height + along * ((jitter - 0.5f) * height * 0.5f);
                break;
            default:
                height *= 0.95f + jitter * 0.15f;
                tip = foot + outward * height;
                break;
        }
        Vector3 p0 = foot - along * half - across * half, p1 = foot + along * half - across * half;
        Vector3 p2 = foot + along * half + across * half, p3 = foot - along * half + across * half;
        // The lower part of each face is the shaft; the upper part a smaller pyramid that glows.
        Vector3 mid = Vector3.Lerp(foot, tip, 0.55f);
        float k = 0.45f;
        Vector3 q0 = Vector3.Lerp(p0, tip, 0.55f), q1 = Vector3.Lerp(p1, tip, 0.55f), q2 = Vector3.Lerp(p2, tip, 0.55f), q3 = Vector3.Lerp(p3, tip, 0.55f);
        Side(m, p0, p1, q1, q0, shaft, mid);
        Side(m, p1, p2, q2, q1, shaft, mid);
        Side(m, p2, p3, q3, q2, shaft, mid);
        Side(m, p3, p0, q0, q3, shaft, mid);
        Vector3 inside = mid - outward * k;
        tips.TriangleAwayFrom(q0, q1, tip, Color.White, inside);
        tips.TriangleAwayFrom(q1, q2, tip, Color.White, inside);
        tips.TriangleAwayFrom(q2, q3, tip, Color.White, inside);
        tips.TriangleAwayFrom(q3, q0, tip, Color.White, inside);
    }

    private static void Side(SceneryMesh m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        m.TriangleAwayFrom(a, b, c, color, inside);
        m.TriangleAwayFrom(a, c, d, color, inside);
    }

    private static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }
}
