using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Rendering;
using Hueshift.Game.Common;
using Hueshift.Game.Data;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects.Particles;

/// <summary>
/// The little bursts that make the run feel alive: a gold sparkle for a coin, a cyan-violet shimmer for a crystal,
/// a puff in the new colour when the chameleon switches, a splash in its colour when it dies, and dust off the
/// ground after a hard landing. Listens to the gameplay objects of the loaded scenes (again after each load) and
/// draws through one <see cref="ParticleSystem"/>.
/// </summary>
[PresentationOnly]
public sealed class GameplayParticles : Component
{
    public const int kCapacity = 256;
    private const int kSeed = 1234;
    // Bursts sit a little in front of the level so coins and platforms do not hide them.
    private const float kFrontZ = -0.35f;
    private static readonly Vector3 kChameleonCentre = new(0f, 0.28f, 0f);

    /// <summary>Falling faster than this (units/s) onto ground raises dust.</summary>
    internal float _hardLandingSpeed = 7f;
    internal int _coinCount = 16;
    internal int _crystalCount = 18;
    internal int _switchCount = 12;
    internal int _deathCount = 26;
    internal int _landingCount = 6;

    private ParticleSystem? _system;
    private SceneManager? _scenes;
    private PlayerColor? _color;
    private GroundedCheck? _ground;
    private CoinManager? _coins;
    private CrystalManager? _crystals;
    private GroundDeathEffect? _groundDeath;
    private int _seenDeaths;

    private static readonly Color kGold = GameColors.Hex("#FFD65C");
    private static readonly Color kGoldLight = GameColors.Hex("#FFF4C2");
    private static readonly Color kCyan = GameColors.Hex("#8FF0FF");
    private static readonly Color kViolet = GameColors.Hex("#B48CFF");

    public ParticleSystem? System => _system;

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>() ?? GameObject.AddComponent<ParticleSystem>();
        _system.SetCapacity(kCapacity);
        _system.Drag = 3f;
        if (_system.Material == null)
        {
            var material = new Material(Material.kUnlitShader, Color.White.WithAlpha(0.99f)) { Name = "Particles" };
            material.SetFloat(Material.kDoubleSidedProperty, 1f);
            // Sparks are close to the camera and should glow: most of the haze skips them.
            material.SetFloat(Material.kFogScaleProperty, 0.3f);
            _system.Material = material;
        }
        _system.Renderer!.SortingOrder = 2;
    }

    protected override void Start()
    {
        _scenes = EngineLoop.Current.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        Hook();
    }

    protected override void OnDestroy()
    {
        Unhook();
        if (_scenes != null) _scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => Hook();

    private void Hook()
    {
        Unhook();
        _color = SceneObjects.FindFirst<PlayerColor>(includeInactive: true);
        _ground = SceneObjects.FindFirst<GroundedCheck>(includeInactive: true);
        _coins = SceneObjects.FindFirst<CoinManager>(includeInactive: true);
        _crystals = SceneObjects.FindFirst<CrystalManager>(includeInactive: true);
        _groundDeath = SceneObjects.FindFirst<GroundDeathEffect>(includeInactive: true);
        if (_color != null) _color.PlayerColorDidChangeEvent += OnPlayerColorDidChange;
        if (_ground != null) _ground.GroundCollisionEnterEvent += OnGroundCollisionEnter;
        if (_coins != null) _coins.CoinWasPickedUpEvent += OnCoinWasPickedUp;
        if (_crystals != null) _crystals.CrystalWasPickedUpEvent += OnCrystalWasPickedUp;
        _seenDeaths = _groundDeath?.PresentCount ?? 0;
        // A new level starts clean and with the same sparkle every time.
        _system?.Clear();
        _system?.SetSeed(kSeed);
    }

    private void Unhook()
    {
        if (_color != null) _color.PlayerColorDidChangeEvent -= OnPlayerColorDidChange;
        if (_ground != null) _ground.GroundCollisionEnterEvent -= OnGroundCollisionEnter;
        if (_coins != null) _coins.CoinWasPickedUpEvent -= OnCoinWasPickedUp;
        if (_crystals != null) _crystals.CrystalWasPickedUpEvent -= OnCrystalWasPickedUp;
        _color = null;
        _ground = null;
        _coins = null;
        _crystals = null;
        _groundDeath = null;
    }

    // The death effect only records; a new record is a new death to splash.
    protected override void Update()
    {
        if (_groundDeath == null || _groundDeath.IsDestroyed || _system == null) return;
        int count = _groundDeath.PresentCount;
        if (count == _seenDeaths) return;
        _seenDeaths = count;
        Vector3 n = _groundDeath.LastNormal;
        float direction = n.LengthSquared() > 1e-6f ? MathF.Atan2(n.Y, n.X) * Mathf.kRad2Deg : 90f;
        var c = ColorOf(_groundDeath.LastColor);
        _system.Emit(Front(_groundDeath.LastPosition + new Vector3(0f, 0.1f, 0f)), _deathCount, new EmitParams
        {
            MinSpeed = 2f, MaxSpeed = 5f, Direction = direction, Spread = 170f, Radius = 0.12f,
            StartColor = c, EndColor = c.WithAlpha(0f),
            StartSize = 0.22f, EndSize = 0.06f, MinLifetime = 0.45f, MaxLifetime = 0.8f, Gravity = 12f,
        });
    }

    private void OnCoinWasPickedUp()
    {
        if (_system == null || _coins == null) return;
        Vector3 at = NearestPicked(_coins._coins);
        _system.Emit(Front(at), _coinCount, new EmitParams
        {
            MinSpeed = 1.5f, MaxSpeed = 3.2f, Direction = 90f, Spread = 360f, Radius = 0.1f,
            StartColor = kGold, EndColor = kGoldLight.WithAlpha(0f),
            StartSize = 0.22f, EndSize = 0.05f, MinLifetime = 0.35f, MaxLifetime = 0.6f, Gravity = 3f,
        });
    }

    private void OnCrystalWasPickedUp()
    {
        if (_system == null || _crystals == null) return;
        Vector3 at = NearestPicked(_crystals._crystals);
        var shimmer = new EmitParams
        {
            MinSpeed = 0.8f, MaxSpeed = 2.4f, Direction = 90f, Spread = 360f, Radius = 0.2f,
            StartColor = kCyan, EndColor = kViolet.WithAlpha(0f),
            StartSize = 0.2f, EndSize = 0.05f, MinLifetime = 0.5f, MaxLifetime = 0.8f, Gravity = -1.5f,
        };
        _system.Emit(Front(at), _crystalCount / 2, shimmer);
        shimmer.StartColor = kViolet;
        shimmer.EndColor = kCyan.WithAlpha(0f);
        _system.Emit(Front(at), _crystalCount - _crystalCount / 2, shimmer);
    }

    private void OnPlayerColorDidChange(ChameleonColor color, bool initialChange)
    {
        // The level's own colour changes (start, respawn) are not the player's doing.
        if (initialChange || _system == null || _color == null) return;
        var c = ColorOf(color);
        _system.Emit(Front(_color.Transform.Position + kChameleonCentre), _switchCount, new EmitParams
        {
            MinSpeed = 1.2f, MaxSpeed = 2.2f, Direction = 90f, Spread = 360f, Radius = 0.22f,
            StartColor = c.WithAlpha(0.85f), EndColor = c.WithAlpha(0f),
            StartSize = 0.16f, EndSize = 0.26f, MinLifetime = 0.3f, MaxLifetime = 0.45f, Gravity = 0f,
        });
    }

    private void OnGroundCollisionEnter(CastHitInfo2D hit, Vector2 prevVelocity, int numberOfTouchingGrounds)
    {
        // Only a drop onto ground from the air, not sliding into a second surface.
        if (_system == null || numberOfTouchingGrounds != 1 || prevVelocity.Y > -_hardLandingSpeed) return;
        var c = GroundColor(hit.colliderTag);
        _system.Emit(Front(new Vector3(hit.pos.X, hit.pos.Y + 0.03f, 0f)), _landingCount, new EmitParams
        {
            MinSpeed = 0.8f, MaxSpeed = 1.8f, Direction = 90f, Spread = 150f, Radius = 0.15f,
            StartColor = c.WithAlpha(0.8f), EndColor = c.WithAlpha(0f),
            StartSize = 0.13f, EndSize = 0.05f, MinLifetime = 0.3f, MaxLifetime = 0.5f, Gravity = 4f,
        });
    }

    private Color GroundColor(string? tag)
    {
        if (_color != null)
        {
            if (tag == _color.RedGroundTag) return GameColors.RedFor(LocalSettings.ColorPalette);
            if (tag == _color.BlueGroundTag) return GameColors.BlueFor(LocalSettings.ColorPalette);
        }
        return GameColors.kNeutral;
    }

    private static Color ColorOf(ChameleonColor color) => color switch
    {
        ChameleonColor.Red => GameColors.RedFor(LocalSettings.ColorPalette),
        ChameleonColor.Blue => GameColors.BlueFor(LocalSettings.ColorPalette),
        _ => GameColors.kNeutral,
    };

    private static Vector3 Front(Vector3 p) => new(p.X, p.Y, p.Z + kFrontZ);

    // The manager's event does not say which one was picked: the picked one nearest the chameleon is the new one
    // (older picks stay a moment before they go, but the chameleon has run on past them).
    private Vector3 NearestPicked<T>(List<T> pickups) where T : Pickup
    {
        Vector3 from = _color != null ? _color.Transform.Position + kChameleonCentre : Vector3.Zero;
        Vector3 best = from;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < pickups.Count; i++)
        {
            var p = pickups[i];
            if (p.IsDestroyed || !p.PickedUp) continue;
            float d = Vector3.DistanceSquared(p.Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p.Transform.Position;
            }
        }
        return best;
    }
}
