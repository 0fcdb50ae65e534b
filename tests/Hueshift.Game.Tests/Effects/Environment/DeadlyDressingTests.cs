/*
 * Builds the teeth of a deadly block for three worlds and checks the geometry by reading the
 * vertices back. Every build uses the same block, 6 wide and 1 high around the origin, so the
 * limits in the first test are plain numbers taken from that outline. The second test compares the
 * worlds with one another through a small signature of their tip meshes.
 */
using System.Numerics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Effects.Environment;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Effects.Environment;

public sealed class DeadlyDressingTests
{
    private static readonly Vector2[] kBlock = { new(-3f, -0.5f), new(3f, -0.5f), new(3f, 0.5f), new(-3f, 0.5f) };

    [Theory]
    [InlineData(LevelData.EnvironmentEnum.Ocean)]
    [InlineData(LevelData.EnvironmentEnum.Jungle)]
    [InlineData(LevelData.EnvironmentEnum.Halloween)]
    public void Teeth_stand_out_of_every_face_no_further_than_a_tooth_and_never_inside_the_block(LevelData.EnvironmentEnum world)
    {
        var (shafts, tips) = DeadlyDressing.Build(kBlock, 2f, world);
        Assert.True(tips.IndexCount > 0 && shafts.IndexCount > 0);
        bool above = false, below = false, left = false, right = false;
        foreach (var mesh in new[] { shafts, tips })
            foreach (var v in mesh.Vertices)
            {
                // Distance outside the block's box (0 on its faces, where the teeth have their feet).
                float dx = MathF.Max(MathF.Abs(v.X) - 3f, 0f), dy = MathF.Max(MathF.Abs(v.Y) - 0.5f, 0f);
                // The forbidden core is smaller than the block, by 0.3 at the ends and 0.2 at top
                // and bottom, so feet may sink a little into a face: (0, 0.35) passes, (0, 0.25)
                // fails.
                bool inside = MathF.Abs(v.X) < 3f - 0.3f && MathF.Abs(v.Y) < 0.5f - 0.2f;
                Assert.False(inside, $"a tooth's corner {v} lies inside the block");
                Assert.True(MathF.Sqrt(dx * dx + dy * dy) < DeadlyDressing.kToothHeight * 1.6f, $"{v} stands too far out");
                Assert.InRange(v.Z, -1.01f, 1.01f);
                above |= v.Y > 0.6f;
                below |= v.Y < -0.6f;
                left |= v.X < -3.1f;
                right |= v.X > 3.1f;
            }
        Assert.True(above && below && left && right, "every face of the block should carry teeth");
    }

    [Fact]
    public void Each_world_grows_its_own_kind_of_teeth()
    {
        var shapes = new HashSet<string>();
        foreach (var world in new[] { LevelData.EnvironmentEnum.Ocean, LevelData.EnvironmentEnum.Jungle, LevelData.EnvironmentEnum.Halloween })
        {
            Mesh tips = DeadlyDressing.Build(kBlock, 2f, world).Tips;
            float top = 0f;
            foreach (var v in tips.Vertices) top = MathF.Max(top, v.Y);
            // Vertex count and highest point, rounded to two decimals, form the signature. Two
            // worlds alike in both would fall together in the set and leave fewer than three
            // entries.
            shapes.Add($"{tips.VertexCount}:{top:0.00}");
        }
        Assert.Equal(3, shapes.Count);
    }
}
