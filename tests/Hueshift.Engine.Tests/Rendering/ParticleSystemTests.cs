/*
 * Drives one ParticleSystem under a headless host and checks its pool, its mesh, its use of game
 * time and its seeded randomness. Particles come in through Emit, as a burst from EmitParams or
 * one at a time from EmitOverrides. A host step, or Simulate followed by WriteMesh, then ages them
 * and writes the live ones to the front of the mesh. Tests that compare states copy the particles
 * first, since the pool is changed in place.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Hosting;
using Hueshift.Engine.Rendering;

namespace Hueshift.Engine.Tests.Rendering;

// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Each step lasts 0.02 s, which the expected ages and velocities below rely on. Field
    /// initializers run before the constructor body, so the host exists before the particle object
    /// is made.
    /// </summary>
    private readonly HeadlessHost _host = new(0.02f);
    private readonly ParticleSystem _system;

    public ParticleSystemTests() => _system = new GameObject("Particles").AddComponent<ParticleSystem>();

    public void Dispose()
    {
        // The time scale is static, so a test that fails while paused would otherwise leave later
        // tests frozen.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    /// <summary>
    /// Minimum and maximum lifetime are equal, so a whole burst dies at a known time although
    /// speeds and directions vary.
    /// </summary>
    private static EmitParams Burst(Color color, float life = 1f) => new()
    {
        MinSpeed = 1f, MaxSpeed = 2f, Direction = 90f, Spread = 360f,
        StartColor = color, EndColor = color.WithAlpha(0f),
        StartSize = 0.1f, EndSize = 0.05f, MinLifetime = life, MaxLifetime = life, Gravity = 3f,
    };

    private int CountAlive(Color start)
    {
        int n = 0;
        // The pool also holds dead slots, so a colour match alone is not enough.
        foreach (var p in _system.Particles)
            if (p.Alive && p.StartColor == start) n++;
        return n;
    }

    private int DiamondsWithArea()
    {
        var mesh = _system.Mesh;
        int n = 0;
        // Each diamond takes four vertices, and v and v + 2 are opposite corners. If those two
        // coincide, the diamond has no area and is not counted.
        for (int v = 0; v < mesh.VertexCount; v += 4)
            if (mesh.Vertices[v] != mesh.Vertices[v + 2] && mesh.Colors[v].A > 0f) n++;
        return n;
    }

    [Fact]
    public void A_full_pool_reuses_its_oldest_particles()
    {
        _system.SetCapacity(4);
        _system.Emit(Vector3.Zero, 3, Burst(Color.Red));
        _host.Step();
        // The three reds have serials 0, 1 and 2 and leave one slot free. The three blues take
        // that slot and then the reds with serials 0 and 1, so only serial 2 survives.
        _system.Emit(Vector3.Zero, 3, Burst(Color.Blue));

        Assert.Equal(4, _system.AliveCount);
        Assert.Equal(1, CountAlive(Color.Red));
        Assert.Equal(3, CountAlive(Color.Blue));
        // The red one left is the youngest red, emitted last in its burst.
        long redSerial = -1;
        foreach (var p in _system.Particles)
            if (p.StartColor == Color.Red) redSerial = p.Serial;
        Assert.Equal(2, redSerial);
    }

    [Fact]
    public void Emit_writes_one_diamond_per_particle_and_only_live_ones_are_in_use()
    {
        _system.Emit(new Vector3(1f, 2f, 0f), 5, Burst(Color.White, 0.5f));
        _system.Emit(new Vector3(1f, 2f, 0f), 3, Burst(Color.Green, 2f));
        _host.Step();
        var mesh = _system.Mesh;
        // The arrays keep their whole size (room reserved once); live particles fill the first quads and only
        // they are in use, so only they are uploaded and drawn.
        Assert.Equal(_system.Capacity * 4, mesh.Vertices.Length);
        Assert.Equal(_system.Capacity * 6, mesh.Triangles.Length);
        Assert.Equal(8, _system.DrawnCount);
        Assert.Equal(8 * 4, mesh.VertexCount);
        Assert.Equal(8 * 6, mesh.IndexCount);
        Assert.Equal(8, DiamondsWithArea());
        for (int i = 0; i < mesh.IndexCount; i++) Assert.InRange(mesh.Triangles[i], 0, mesh.VertexCount - 1);
        // Each diamond faces the camera looking down +Z: its first triangle winds counter-clockwise seen from -Z.
        var cross = Vector3.Cross(mesh.Vertices[1] - mesh.Vertices[0], mesh.Vertices[2] - mesh.Vertices[0]);
        Assert.True(cross.Z > 0f);

        _host.Step(30); // 0.62 s: the short-lived burst is gone
        Assert.Equal(3, _system.AliveCount);
        Assert.Equal(3, DiamondsWithArea());

        Assert.Equal(3 * 6, mesh.IndexCount);

        // With the 31 steps before, this makes 111 steps or 2.22 s, past the 2 s life of the green
        // burst.
        _host.Step(80);
        Assert.Equal(0, _system.AliveCount);
        Assert.Equal(0, DiamondsWithArea());
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Paused_game_time_freezes_particles_and_gravity_acts_in_play()
    {
        // Drag would change the velocity as well; without it gravity is the only force, and the x
        // velocity must stay as it was.
        _system.Drag = 0f;
        _system.Emit(Vector3.Zero, 20, Burst(Color.White, 1f));
        _host.Step();
        var before = _system.Particles.ToArray();
        int version = _system.Mesh.Version;

        Time.TimeScale = 0f;
        _host.Step(50);
        Assert.Equal(before, _system.Particles.ToArray());
        // An equal version shows that the mesh was not marked as changed during the pause either.
        Assert.Equal(version, _system.Mesh.Version);

        Time.TimeScale = 1f;
        _host.Step(10);
        var after = _system.Particles;
        for (int i = 0; i < before.Length; i++)
        {
            if (!before[i].Alive) continue;
            Assert.True(after[i].Age > before[i].Age);
            // Ten steps of 0.02 s under gravity 3 take 3 * 0.2 = 0.6 off the upward velocity. The
            // particles live 1 s, so none dies on the way.
            Assert.Equal(before[i].Velocity.Y - 3f * 0.2f, after[i].Velocity.Y, 3);
            Assert.Equal(before[i].Velocity.X, after[i].Velocity.X, 5);
            Assert.NotEqual(before[i].Position, after[i].Position);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst()
    {
        _system.SetSeed(7);
        _system.Emit(Vector3.Zero, 10, Burst(Color.White));
        var first = _system.Particles.ToArray();
        // Empties the pool so that the second burst can be compared with the first slot by slot.
        _system.Clear();
        _system.SetSeed(7);
        _system.Emit(Vector3.Zero, 10, Burst(Color.White));
        var second = _system.Particles.ToArray();
        for (int i = 0; i < 10; i++) Assert.Equal(first[i].Velocity, second[i].Velocity);
    }

    [Fact]
    public void A_steady_run_with_a_full_pool_allocates_nothing()
    {
        var burst = Burst(Color.White, 0.3f);
        _system.Emit(Vector3.Zero, 300, burst); // over capacity: reuse path is warm too
        _system.Simulate(0.02f);
        _system.WriteMesh();

        // The baseline is read after one round of emitting, simulating and writing, so that
        // one-time allocations fall outside the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            // A burst comes every 0.2 s and lives 0.3 s, so the measured frames include births,
            // deaths and overlapping bursts.
            if (frame % 10 == 0) _system.Emit(new Vector3(frame * 0.1f, 0f, 0f), 40, burst);
            _system.Simulate(0.02f);
            _system.WriteMesh();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Particles_coming_and_going_move_the_vertices_but_not_the_indices_the_window_has()
    {
        var mesh = _system.Mesh;
        int trianglesVersion = mesh.TrianglesVersion;
        var pattern = mesh.Triangles.ToArray();
        // No index count is negative, so starting at -1 makes the first frame count as a change.
        int versions = 0, counts = 0, lastCount = -1;
        for (int frame = 0; frame < 120; frame++)
        {
            // Bursts are 0.6 s apart but live 0.3 s, so the live count rises and falls back to
            // zero several times.
            if (frame % 30 == 0) _system.Emit(Vector3.Zero, 25, Burst(Color.White, 0.3f));
            int version = mesh.Version;
            _system.Simulate(0.02f);
            _system.WriteMesh();
            if (mesh.Version != version) versions++;
            if (mesh.IndexCount != lastCount) counts++;
            lastCount = mesh.IndexCount;
        }
        // Shows that the mesh really changed during the run; without this, the checks on unchanged
        // indices would also pass for an idle system.
        Assert.True(versions > 60 && counts > 2, $"{versions} mesh changes, {counts} counts");
        Assert.Equal(trianglesVersion, mesh.TrianglesVersion);
        Assert.Equal(pattern, mesh.Triangles);
    }

    [Fact]
    public void An_emission_uses_its_overrides_and_the_systems_settings_for_the_rest_in_their_proportions()
    {
        _system.Settings = new EmitParams
        {
            MinSpeed = 2f, MaxSpeed = 2f, Direction = 90f, Spread = 0f, StartColor = Color.White.WithAlpha(0.8f),
            EndColor = Color.White.WithAlpha(0.2f), StartSize = 1f, EndSize = 0.5f, MinLifetime = 3f, MaxLifetime = 3f,
        };
        _system.EmitOrigin = new Vector3(1f, 2f, 0f);
        // Sets only size and colour, so position, velocity and lifetime must come from EmitOrigin
        // and Settings.
        var o = new EmitOverrides();
        o.SetStartSize(4f);
        o.StartColor = new Color(1f, 0f, 0f, 0.6f);
        _system.Emit(in o);
        var own = new EmitOverrides();
        own.SetPosition(new Vector3(5f, 5f, 0f));
        own.SetVelocity(new Vector3(-1f, 0f, 0f));
        own.SetStartLifetime(0.25f);
        _system.Emit(in own);

        var a = _system.Particles[0];
        Assert.Equal(new Vector3(1f, 2f, 0f), a.Position);
        // Direction 90 with no spread sends the whole speed of 2 along +Y.
        Assert.Equal(2f, a.Velocity.Y, 4);
        Assert.Equal(4f, a.StartSize);
        // The end size keeps its proportion to the start size: the settings go from 1 to 0.5, so a
        // start of 4 ends at 2.
        Assert.Equal(2f, a.EndSize);
        Assert.Equal(3f, a.Lifetime);
        // The settings fade alpha from 0.8 to 0.2, a quarter, so 0.6 ends near 0.15. Two decimals
        // leave room for the rounding to 8 bits.
        Assert.Equal(0.6f * 0.25f, a.EndColor.A, 2);
        // 8-bit channels, as the particle keeps them.
        Assert.Equal(MathF.Round(0.6f * 255f) / 255f, a.StartColor.A);

        var b = _system.Particles[1];
        Assert.Equal(new Vector3(5f, 5f, 0f), b.Position);
        Assert.Equal(new Vector3(-1f, 0f, 0f), b.Velocity);
        Assert.Equal(0.25f, b.Lifetime);
        Assert.Equal(1f, b.StartSize);
        // With no colour override the end colour is that of the settings. Its alpha of 0.2 is
        // exactly 51 of 255, so rounding does not spoil the equality.
        Assert.Equal(Color.White.WithAlpha(0.2f), b.EndColor);
    }

    [Fact]
    public void Soft_discs_fade_to_nothing_at_the_rim_and_a_turned_diamond_keeps_its_size()
    {
        _system.SetCapacity(8, ParticleSystem.ShapeEnum.SoftDisc);
        _system.Emit(Vector3.Zero, 1, Burst(Color.Red));
        _system.WriteMesh();
        var mesh = _system.Mesh;
        // Room for all eight discs; only the live one is in use.
        Assert.Equal(8 * 9, mesh.Vertices.Length);
        Assert.Equal(1 * 9, mesh.VertexCount);
        Assert.Equal(Color.Red.A, mesh.Colors[0].A, 3);
        // Vertex 0 is the centre and carries the full colour. The other eight form the rim, at
        // half the start size of 0.1 from the centre.
        for (int k = 1; k < 9; k++)
        {
            Assert.Equal(0f, mesh.Colors[k].A);
            Assert.Equal(0.05f, Vector3.Distance(mesh.Vertices[k], mesh.Vertices[0]), 3);
        }

        _system.SetCapacity(4, ParticleSystem.ShapeEnum.Diamond);
        var o = new EmitOverrides();
        o.SetPosition(Vector3.Zero);
        o.SetVelocity(Vector3.Zero);
        // Size 2 puts the corners 1 away from the centre, so the bottom one at (0, -1) lands on
        // (1, 0) after 90 degrees.
        o.SetStartSize(2f);
        o.SetRotation(90f);
        _system.Emit(in o);
        _system.WriteMesh();
        // A quarter turn moves the bottom corner to the right.
        Assert.Equal(1f, _system.Mesh.Vertices[0].X, 4);
        Assert.Equal(0f, _system.Mesh.Vertices[0].Y, 4);
    }
}
