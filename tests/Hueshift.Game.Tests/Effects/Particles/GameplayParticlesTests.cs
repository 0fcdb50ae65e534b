/*
 * Runs GameplayParticles inside a PlayScene and checks how many particles a gameplay event emits,
 * where and in which colour. Play builds the scene with a coin, a crystal and the particle
 * component and fills the fields that the tests read afterwards, so it has to be called first. A
 * test then triggers pickups, switches, deaths or landings by hand and compares the live particles
 * with the component's own count fields. The bursts share one ParticleSystem, so Count tells them
 * apart by their start colour.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Effects.Particles;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Tests.Gameplay;

namespace Hueshift.Game.Tests.Effects.Particles;

public sealed class GameplayParticlesTests : IDisposable
{
    private PlayScene? _play;
    private GameplayParticles? _particles;
    private Coin? _coin;
    private Crystal? _crystal;

    public void Dispose() => _play?.Dispose();

    private PlayScene Play(ChameleonColor startColor = ChameleonColor.Blue)
    {
        _play = new PlayScene(extra: (s, _) =>
        {
            s.Environment._playerStartColor = startColor;
            _coin = new GameObject("coin").AddComponent<Coin>();
            _coin.Transform.Position = new Vector3(6f, 7f, 0f);
            _crystal = new GameObject("crystal").AddComponent<Crystal>();
            _crystal.Transform.Position = new Vector3(9f, 4f, 0f);
            _particles = new GameObject("GameplayParticles").AddComponent<GameplayParticles>();
        });
        // One frame passes before a test acts, so a zero count asserted straight after Play also
        // covers what the level does on its first frame.
        _play.Step();
        return _play;
    }

    private ParticleSystem System => _particles!.System!;

    /// <summary>Live particles born from colour <paramref name="start"/> (alpha ignored), and their mean birth place.</summary>
    private int Count(Color start, out Vector3 centre)
    {
        int n = 0;
        centre = Vector3.Zero;
        foreach (var p in System.Particles)
        {
            // The system's list also holds dead entries, which must not be counted.
            if (!p.Alive || !Same(p.StartColor, start)) continue;
            n++;
            centre += p.Position;
        }
        // Without a match nothing is divided, so the centre stays at the origin instead of
        // becoming NaN.
        if (n > 0) centre /= n;
        return n;
    }

    private int Count(Color start) => Count(start, out _);

    /// <summary>
    /// Compares channel by channel with a tolerance of 0.001: 0.5 and 0.5005 match, 0.5 and 0.502
    /// do not.
    /// </summary>
    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f;

    [Fact]
    public void Picking_a_coin_or_a_crystal_bursts_where_it_was_once()
    {
        Play();
        Assert.Equal(0, System.AliveCount);

        _coin!.PickUp();
        // The second pickup must add nothing: the total below is one _coinCount, not two.
        _coin.PickUp();
        Assert.Equal(_particles!._coinCount, System.AliveCount);
        foreach (var p in System.Particles)
            if (p.Alive) Assert.True(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(6f, 7f)) < 0.2f);

        _crystal!.PickUp();
        Assert.Equal(_particles._coinCount + _particles._crystalCount, System.AliveCount);

        // Short bursts: gone within a second.
        _play!.Step(50);
        Assert.Equal(0, System.AliveCount);
        Assert.Equal(0, System.DrawnCount);
    }

    [Fact]
    public void Only_the_players_own_switches_puff_in_the_new_colour()
    {
        var p = Play(ChameleonColor.Red); // the start colour is the level's doing
        Assert.Equal(0, System.AliveCount);

        p.Color.SwitchColor();
        Assert.Equal(_particles!._switchCount, Count(GameColors.kBlue, out var centre));
        // The expected place is 0.28 above the chameleon's transform. Using the centre's own Z on
        // both sides takes depth out of the distance.
        Assert.True(Vector3.Distance(centre, new Vector3(p.Color.Transform.Position.X, p.Color.Transform.Position.Y + 0.28f, centre.Z)) < 0.3f);

        // The blue puff may still be alive here, so the test looks for red particles and not for
        // an empty system.
        p.Color.SetColor(ChameleonColor.Red); // a respawn's colour
        Assert.Equal(0, Count(GameColors.kRed));
    }

    [Fact]
    public void Dying_on_the_wrong_colour_splashes_in_the_chameleons_colour()
    {
        var p = Play(ChameleonColor.Blue);
        p.Touch(p.RedTag);
        Assert.True(p.Host.RunUntil(() => p.GroundDeathEffect.PresentCount > 0, 20));
        p.Step();
        Assert.Equal(_particles!._deathCount, Count(GameColors.kBlue));
        Assert.Equal(0, Count(GameColors.kRed));
    }

    [Fact]
    public void Only_a_hard_landing_from_the_air_raises_dust_in_the_grounds_colour()
    {
        var p = Play(ChameleonColor.Blue);
        // Writes the remembered velocity by hand, so no real fall is needed: 1 unit per second
        // downwards raises nothing, 12 does.
        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -1f);
        p.Touch(p.BlueTag); // rolling onto it
        Assert.Equal(0, System.AliveCount);
        // Ends the contact to put the chameleon back in the air. Otherwise the next touch would be
        // a second surface while grounded, which raises no dust.
        p.Ground.ContactEnded(p.Ground._castHitInfo2D[0].gameObject!);

        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -12f);
        p.Touch(p.NeutralTag);
        Assert.Equal(_particles!._landingCount, Count(GameColors.kNeutral));
        // The fast fall is set again so that being grounded is what holds the dust back, not a
        // slow landing.
        p.Ground._prevRigidbody2DVelocity = new Vector2(7f, -12f);
        p.Touch(p.BlueTag); // a second surface while grounded
        Assert.Equal(_particles._landingCount, System.AliveCount);
    }
}
