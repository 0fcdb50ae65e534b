/*
 * Drives a VellTrail on a runner that moves along x before each host frame, and checks the ribbon
 * through its segments and its mesh. The constructor ties host, runner and trail together; a test
 * then changes the speed or the position, steps the host and reads the result. Segment i owns the
 * mesh vertices 2i and 2i + 1, which is how the tests get from a cross-section to its width and
 * colour. Index slots that are not in use hold zero, and AnyTriangle depends on that.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Game.Effects.Trail;

namespace Hueshift.Game.Tests.Effects;

public sealed class VellTrailTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the runner's
    /// GameObject is created. Keep it first.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameObject _runner = new("Runner");
    private readonly VellTrail _trail;
    /// <summary>
    /// In units per second. It is read again in each frame, so a test can change it in the middle
    /// of a run.
    /// </summary>
    private float _speed = 10f;

    public VellTrailTests()
    {
        _trail = _runner.AddComponent<VellTrail>();
        // Moves the runner ahead of the frame's updates, by speed times frame time: at 10 units
        // per second a frame of 0.02 seconds moves it 0.2.
        _host.BeforeFrame = _ => _runner.Transform.LocalPosition += new Vector3(_speed * _host.FrameTime, 0f, 0f);
    }

    public void Dispose() => _host.Dispose();

    private int Living()
    {
        int n = 0;
        foreach (var s in _trail.Segments)
            if (s.Active && s.LifeTime > 0f) n++;
        return n;
    }

    /// <summary>The largest distance any drawn triangle spans: a quad joining far-apart places shows up here.</summary>
    private float LongestDrawnEdge()
    {
        var mesh = _trail.Mesh!;
        float longest = 0f;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            // Three equal indices make an empty triangle that draws nothing.
            if (a == b && b == c) continue;
            // Measures the two edges that meet at the first vertex. The third can be no longer
            // than both together, so a quad across a jump still shows up.
            longest = MathF.Max(longest, Vector3.Distance(mesh.Vertices[a], mesh.Vertices[b]));
            longest = MathF.Max(longest, Vector3.Distance(mesh.Vertices[a], mesh.Vertices[c]));
        }
        return longest;
    }

    private bool AnyTriangle()
    {
        var t = _trail.Mesh!.Triangles;
        // A drawn triangle has three different vertices, so at least two of its indices are not
        // zero; one such index is enough.
        for (int i = 0; i < t.Length; i++)
            if (t[i] != 0) return true;
        return false;
    }

    [Fact]
    public void A_steady_run_keeps_about_fourteen_cross_sections_widening_and_fading_with_age()
    {
        _host.Step(120);
        int living = Living();
        Assert.InRange(living, 13, 16);
        Assert.True(AnyTriangle(), "a running chameleon draws a ribbon");

        // The head is pinned to the followed point; older cross-sections are wider, up to the end width.
        var segments = _trail.Segments;
        var head = segments[_trail.HeadIndex];
        Assert.Equal(_runner.Transform.Position, head.Pos);
        // LifeTime counts down, so the oldest living cross-section is the one with the least time
        // left above zero.
        int oldest = -1;
        float oldestLife = float.MaxValue;
        for (int i = 0; i < segments.Length; i++)
            if (segments[i].Active && segments[i].LifeTime > 0f && segments[i].LifeTime < oldestLife)
            {
                oldestLife = segments[i].LifeTime;
                oldest = i;
            }
        var mesh = _trail.Mesh!;
        // A cross-section's width is the distance between its two vertices.
        float oldWidth = Vector3.Distance(mesh.Vertices[2 * oldest], mesh.Vertices[2 * oldest + 1]);
        float headWidth = Vector3.Distance(mesh.Vertices[2 * _trail.HeadIndex], mesh.Vertices[2 * _trail.HeadIndex + 1]);
        Assert.Equal(0.1f, headWidth, 3);
        Assert.InRange(oldWidth, 0.4f, 0.5f);
        // Intensity from speed: 10 units per second gives 0.1 x (10 - 0.1) once the filter has settled.
        Assert.InRange(head.Intensity, 0.95f, 1f);
    }

    [Fact]
    public void The_mesh_draws_only_the_live_quads_and_sends_new_indices_only_when_a_cross_section_comes_or_goes()
    {
        var mesh = _trail.Mesh!;
        int[] sent = Array.Empty<int>();
        // Starts at a value the mesh is not expected to have, so the first frame counts as a
        // change and fills the saved indices.
        int trianglesVersion = int.MinValue, versions = 0, indexChanges = 0;
        for (int f = 0; f < 120; f++)
        {
            int version = mesh.Version;
            _host.Step();
            if (mesh.Version != version) versions++;
            // The indices in use are whole quads at the front, each naming vertices that are sent with them.
            Assert.Equal(0, mesh.IndexCount % 6);
            // Walks the whole array, not just the part in use: a stale index behind IndexCount
            // would make AnyTriangle report a ribbon that is not drawn.
            for (int i = 0; i < mesh.Triangles.Length; i++)
            {
                int index = mesh.Triangles[i];
                if (i < mesh.IndexCount) Assert.InRange(index, 0, mesh.VertexCount - 1);
                else Assert.Equal(0, index);
            }
            if (mesh.TrianglesVersion != trianglesVersion)
            {
                trianglesVersion = mesh.TrianglesVersion;
                indexChanges++;
                // The range makes a copy, so later writes to the mesh's array do not change what
                // is compared.
                sent = mesh.Triangles[..mesh.IndexCount];
            }
            else
            {
                // Unchanged indices are the ones the window already has.
                Assert.Equal(sent, mesh.Triangles[..mesh.IndexCount]);
            }
        }
        // Steady running: about fourteen quads, of thirty, drawn; a cross-section comes every three frames.
        Assert.InRange(mesh.IndexCount / 6, 12, 16);
        // The mesh changes in all 120 frames, its indices far less often. A new cross-section
        // every three frames gives about 40 changes, and old ones expiring in other frames can add
        // about as many.
        Assert.Equal(120, versions);
        Assert.InRange(indexChanges, 30, 90);
    }

    [Fact]
    public void A_chameleon_standing_still_loses_its_whole_ribbon_within_its_life()
    {
        _host.Step(60);
        _speed = 0f;
        // These frames must outlast a cross-section's life. Living then has to be zero, so the
        // resting runner has no fresh ones either.
        _host.Step(50);
        Assert.Equal(0, Living());
        Assert.False(AnyTriangle(), "no cross-section of a standing chameleon is still drawn");
    }

    [Fact]
    public void A_reset_after_a_teleport_draws_nothing_across_the_jump()
    {
        _host.Step(60);
        // The move comes before the reset, so the ribbon restarts from the new place. The other
        // way round, the jump would follow the reset.
        _runner.Transform.LocalPosition = new Vector3(200f, 30f, 0f);
        _trail.ResetTrail();
        Assert.False(AnyTriangle());
        for (int f = 0; f < 40; f++)
        {
            _host.Step();
            // A quad bridging the jump would be far longer than 2 units, while neighbouring
            // cross-sections of a normal run are much closer.
            Assert.True(LongestDrawnEdge() < 2f, $"frame {f} after the teleport draws a quad {LongestDrawnEdge()} units long");
        }
        Assert.True(AnyTriangle(), "the ribbon starts again at the new place");
    }

    [Fact]
    public void Disabling_hides_the_ribbon_enabling_restarts_it_and_destroying_removes_its_object()
    {
        _host.Step(30);
        // The ribbon is drawn by an object of its own. The reference is taken now because it is
        // needed after the runner is destroyed.
        var holder = _trail.TrailObject!;
        _trail.Enabled = false;
        Assert.False(holder.GetComponent<Hueshift.Engine.Rendering.MeshRenderer>()!.Enabled);
        _trail.Enabled = true;
        Assert.False(AnyTriangle());
        Assert.True(holder.GetComponent<Hueshift.Engine.Rendering.MeshRenderer>()!.Enabled);

        GameObject.Destroy(_runner);
        // Destruction is checked after a frame, as Destroy need not take effect at once.
        _host.Step();
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_teleported_chameleon_draws_no_quad_from_the_place_of_death_in_any_frame()
    {
        var chameleon = new GameObject("Chameleon");
        // Stays inactive until the body is kinematic and PlayerTrail has its references, so the
        // controller wakes up with the wiring complete.
        chameleon.SetActive(false);
        var body = chameleon.AddComponent<Hueshift.Engine.Physics.Rigidbody2D>();
        body.BodyType = Hueshift.Engine.Physics.RigidbodyType2D.Kinematic;
        var controller = chameleon.AddComponent<Hueshift.Game.Gameplay.PlayerController>();
        var playerTrail = _runner.AddComponent<PlayerTrail>();
        playerTrail._trail = _trail;
        playerTrail._playerController = controller;
        chameleon.SetActive(true);
        _host.Step(60);
        Assert.True(AnyTriangle());

        // What the host draws is the mesh after the frame's updates, before its end: look there.
        _runner.Transform.LocalPosition = new Vector3(-50f, 20f, 0f);
        // The test does not call ResetTrail here: PlayerTrail, which knows both the controller and
        // the trail, has to bring the restart about.
        controller.TeleportToPosition(new Vector3(-50f, 20f, 0f));
        for (int f = 0; f < 20; f++)
        {
            // Takes the frame apart to look at the mesh between RunFrame and EndFrame. Calling the
            // loop directly bypasses the host's step, so the runner's movement is called by hand.
            _host.BeforeFrame!(f);
            _host.Loop.RunFrame(_host.FrameTime);
            Assert.True(LongestDrawnEdge() < 2f, $"frame {f} of the respawn draws a quad {LongestDrawnEdge()} units long");
            _host.Loop.EndFrame();
        }
        Assert.True(AnyTriangle(), "the ribbon starts again at the checkpoint");
    }

    [Fact]
    public void The_colour_follows_the_gradient_over_the_age_and_the_ribbon_keeps_its_sorting()
    {
        // Three clearly different keys make the age readable from the colour: red at 0, green at
        // 0.5 and blue at 1.
        _trail._gradient.SetKeys(new[] { (0f, Color.Red), (0.5f, Color.Green), (1f, Color.Blue) }, new[] { (0f, 1f), (1f, 1f) });
        _speed = 20f;
        _host.Step(120);
        var head = _trail.Segments[_trail.HeadIndex];
        Assert.True(head.Intensity > 0.9f);
        var colors = _trail.Mesh!.Colors;
        // The head shows the end of the gradient; an older cross-section its age's colour.
        Assert.Equal(Color.Blue.B, colors[2 * _trail.HeadIndex].B, 2);
        // Goes seven slots back in the ring. Adding the length first keeps the index from going
        // negative: with 30 slots and the head at 3, it is (3 + 30 - 7) % 30 = 26.
        int older = (_trail.HeadIndex + _trail.Segments.Length - 7) % _trail.Segments.Length;
        var s = _trail.Segments[older];
        // Turns the time left, out of 0.7 seconds, into an age from 0 to 1: 0.35 left is age 0.5.
        float age = 1f - s.LifeTime / 0.7f;
        var expected = _trail._gradient.Evaluate(age);
        Assert.Equal(expected.R, colors[2 * older].R, 2);
        Assert.Equal(expected.G, colors[2 * older].G, 2);
        Assert.True(_trail.TrailRenderer!.SortingKey == _trail._sortingOrder);
    }
}
