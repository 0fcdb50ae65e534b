/*
 * Checks the scenery planned for the shipped levels and the meshes built from it. Plan gives
 * PropPlanner the level data, the scene name, the shipped rules and a seed derived from that name,
 * and the tests compare the placements with the platform boxes from PropPlanner.Bounds. Theories
 * fed by ShippedLevels take their scene names from the level files, so a new level is covered as
 * soon as its file is there. The tests on PropBuilder work inside a HeadlessHost and inspect the
 * renderers under the root it returns.
 */
using Hueshift.Engine.Hosting;
using Hueshift.Engine.IO;
using Hueshift.Engine.Physics;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Scenery;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Effects.Scenery;

public sealed class PropPlannerTests
{
    /// <summary>
    /// Reads and parses the rules again at each access, so tests do not share a rules object
    /// through this property.
    /// </summary>
    private static SceneryRules Shipped => SceneryRulesParser.Parse(SceneryRulesParser.kResourcePath, Resources.LoadBytes(SceneryRulesParser.kResourcePath));

    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        // Keeps the bare file name: Levels/World1_Level03.json becomes World1_Level03, which Load
        // turns back into the path.
        foreach (var path in Resources.List("Levels", "*.json")) data.Add(Path.GetFileNameWithoutExtension(path));
        return data;
    }

    private static LevelData Load(string scene) => LevelParser.Load("Levels/" + scene + ".json");

    /// <summary>
    /// The seed follows from the scene name, so two calls for the same level have equal inputs. The
    /// repeatability test relies on this.
    /// </summary>
    private static List<PropPlacement> Plan(LevelData level, string scene) =>
        PropPlanner.Plan(level, scene, Shipped, LevelRandomSeed.UnrecordedSeedFor(scene));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void No_prop_stands_in_the_play_area_and_no_support_crosses_the_ground_below_it(string scene)
    {
        var level = Load(scene);
        var props = Plan(level, scene);
        Assert.NotEmpty(props);
        // A box packs left, bottom, right and top into X, Y, Z and W.
        var boxes = PropPlanner.Bounds(level.Platforms);
        float halfDepth = Hueshift.Game.Scenes.LevelSceneBuilder.kPlatformDepth * 0.5f;
        foreach (var p in props)
        {
            // For these kinds Foot is the upper end and the prop reaches down from it by Height.
            // They may stand in the track's depth, so they skip the checks on Z further down.
            if (p.Kind is PropKind.Piling or PropKind.Stilts or PropKind.Vines)
            {
                // Hangs under a platform's underside, down towards the water, past nothing else.
                foreach (var b in boxes)
                {
                    // Widens the box by half a unit on both sides: one from x 10 to 14 is in the
                    // way of a foot between 9.5 and 14.5.
                    bool overlapsX = p.Foot.X > b.X - 0.5f && p.Foot.X < b.Z + 0.5f;
                    // With the foot at 5 and a height of 3, a box is in reach if its top is above
                    // 1.7 and its bottom below 4.99. The margin of 0.01 lets the platform pass
                    // whose underside the prop hangs from.
                    bool inReach = b.W > p.Foot.Y - p.Height - 0.3f && b.Y < p.Foot.Y - 0.01f;
                    Assert.False(overlapsX && inReach, $"{p.Kind} at x {p.Foot.X} reaches through the ground below it");
                }
                continue;
            }
            // A negative Z lies in front of the track, where the prop's top is limited. From zero
            // on the height is free, but the foot must be at least kNearestBehind back and also
            // beyond half the platform depth.
            if (p.Foot.Z < 0f)
                Assert.True(p.Foot.Y + p.Height <= PropPlanner.kFrontTop + 1e-3f, $"{p.Kind} in front of the line at x {p.Foot.X} stands too tall");
            else
                Assert.True(p.Foot.Z >= PropPlanner.kNearestBehind && p.Foot.Z > halfDepth, $"{p.Kind} at x {p.Foot.X} stands in the track");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Jungle_crowns_behind_the_track_stand_clear_above_the_track_near_them(string scene)
    {
        var level = Load(scene);
        var boxes = PropPlanner.Bounds(level.Platforms);
        foreach (var p in Plan(level, scene))
        {
            if (p.Kind != PropKind.Branch || p.Foot.Z < 0f) continue;
            // LowestCrownAbove gives a height above the foot, worked out from the prop's own
            // height, so the foot's Y is added to compare it with track tops.
            float crown = p.Foot.Y + PropPlanner.LowestCrownAbove(p.Height);
            foreach (var b in boxes)
            {
                // Track counts as near if any part of it lies within kCrownSpread to the left or
                // right of the foot. Over such track the crown must clear the top by
                // kCrownClearance; the 0.001 absorbs rounding.
                bool near = b.Z > p.Foot.X - PropPlanner.kCrownSpread && b.X < p.Foot.X + PropPlanner.kCrownSpread;
                Assert.False(near && crown < b.W + PropPlanner.kCrownClearance - 1e-3f,
                    $"the branch at x {p.Foot.X:0.0} has a crown at {crown:0.0}, within jumping reach of the track top {b.W:0.0}");
            }
        }
    }

    [Fact]
    public void Each_world_gets_its_own_props_and_names_bring_theirs()
    {
        var pier = Plan(Load("World1_Level03"), "World1_Level03");
        var plain = Plan(Load("World1_Level04"), "World1_Level04");
        Assert.Contains(pier, p => p.Kind == PropKind.Piling);
        // "Under the Pier" gets many more pier sections than a level without the word.
        Assert.True(pier.Count(p => p.Kind == PropKind.Pier) > plain.Count(p => p.Kind == PropKind.Pier) + 2);
        Assert.Contains(Plan(Load("World2_Level01"), "World2_Level01"), p => p.Kind is PropKind.Ruin or PropKind.Branch or PropKind.Fern);
        var halloween = Plan(Load("World3_Level02"), "World3_Level02");
        Assert.Contains(halloween, p => p.Kind == PropKind.Grave);
        Assert.DoesNotContain(halloween, p => p.Kind is PropKind.Buoy or PropKind.Reef or PropKind.Branch);
        // A hand-placed prop from the file.
        Assert.Contains(Plan(Load("World1_Level13"), "World1_Level13"), p => p.Kind == PropKind.Lighthouse && p.Foot.X == 86f);
    }

    [Fact]
    public void The_same_level_always_gets_the_same_props()
    {
        var level = Load("World2_Level05");
        // The lists are compared item by item and in order, so the same props planned in another
        // order would fail too.
        Assert.Equal(Plan(level, "World2_Level05"), Plan(level, "World2_Level05"));
    }

    /// <summary>
    /// The hyphen in "Pier-side" ends the word, so it matches, while the s in "Piers" continues it,
    /// so it does not.
    /// </summary>
    [Theory]
    [InlineData("Under the Pier", "pier", true)]
    [InlineData("Pier-side", "PIER", true)]
    [InlineData("Piers", "pier", false)]
    [InlineData("Lagoon's Heart", "heart", true)]
    public void Name_words_match_whole_words_in_any_case(string name, string word, bool expected) =>
        Assert.Equal(expected, PropPlanner.HasWord(name, word));

    [Fact]
    public void Props_are_drawing_only_and_merged_by_stretch()
    {
        using var host = new HeadlessHost();
        var level = Load("World3_Level01");
        var props = Plan(level, "World3_Level01");
        var root = PropBuilder.Build(props);
        var colliders = new List<Collider2D>();
        // Inactive children are searched as well, so a collider on a switched-off object would be
        // found too.
        root.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        // The number of renderers allowed below grows with the level: a finish at x 100 and a
        // chunk width of 20 would allow 4 x (5 + 4) = 36. The lower limit of 2 leaves room for one
        // lit and one glowing mesh.
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        // Per stretch: lit and glowing, each mirrored by the sea or not.
        Assert.InRange(renderers.Count, 2, 4 * (int)(level.Finish.Position.X / PropBuilder.kChunkWidth + 4));
        Assert.All(renderers, r => Assert.Contains(r.GameObject.Layer, new[] { GameLayers.kDecoration, GameLayers.kUnmirroredScenery }));
        Assert.Contains(renderers, r => r.Material!.Shader == Material.kUnlitShader);
        Assert.Contains(renderers, r => r.Material!.Shader == Material.kLitShader);
        // Cheap: a few thousand triangles per stretch at most.
        Assert.All(renderers, r => Assert.True(r.Mesh!.IndexCount / 3 < 6000, $"{r.GameObject.Name} has {r.Mesh.IndexCount / 3} triangles"));
    }

    /// <summary>
    /// The two buoy rows differ in depth alone: at -3 it is mirrored, at 5 it is not. The
    /// lighthouse, temple and crypt are mirrored although they stand much further back, so there
    /// the kind decides.
    /// </summary>
    [Theory]
    [InlineData(PropKind.Piling, 0f, true)]
    [InlineData(PropKind.Buoy, -3f, true)]
    [InlineData(PropKind.Buoy, 5f, false)]
    [InlineData(PropKind.Pier, 7f, false)]
    [InlineData(PropKind.Lighthouse, 22f, true)]
    [InlineData(PropKind.Temple, 20f, true)]
    [InlineData(PropKind.Crypt, 14f, true)]
    [InlineData(PropKind.Wisp, 4f, false)]
    public void The_sea_mirrors_supports_near_props_and_landmarks_but_not_small_props_behind_the_track(PropKind kind, float z, bool mirrored)
    {
        using var host = new HeadlessHost();
        var prop = new PropPlacement(kind, new System.Numerics.Vector3(5f, -0.5f, z), 2f, 0.5f);
        var renderers = new List<MeshRenderer>();
        // Builds one prop by itself, so the renderers found belong to it and must share its layer.
        PropBuilder.Build(new[] { prop }).GetComponentsInChildren(renderers, includeInactive: true);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(renderers);
        int layer = mirrored ? GameLayers.kDecoration : GameLayers.kUnmirroredScenery;
        Assert.All(renderers, r => Assert.Equal(layer, r.GameObject.Layer));
    }
}
