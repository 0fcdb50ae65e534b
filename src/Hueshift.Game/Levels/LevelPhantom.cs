namespace Hueshift.Game.Levels;

/// <summary>
/// A phantom platform (Halloween's own): there only near the chameleon. Within <see cref="Reveal"/> units of its
/// body the platform is solid and fully seen; further off it has no collider and fades out over
/// <see cref="Fade"/> more units to a faint shimmer.
/// </summary>
public sealed class LevelPhantom
{
    public const float kDefaultReveal = 4f;
    public const float kDefaultFade = 3f;
    public const float kMinReveal = 0.5f;
    public const float kMaxReveal = 50f;
    public const float kMaxFade = 20f;

    public float Reveal { get; init; } = kDefaultReveal;
    public float Fade { get; init; } = kDefaultFade;
}
