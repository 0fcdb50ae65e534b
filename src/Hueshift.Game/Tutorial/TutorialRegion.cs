using Hueshift.Engine.Core;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// A stretch of a tutorial level along x, from the object's world x to world x + <see cref="Width"/>; while the
/// chameleon is inside, game time runs at <see cref="TimeScale"/>.
/// </summary>
public class TutorialRegion : Component
{
    internal string _id = string.Empty;
    internal float _width = 1f;
    internal float _timeScale = 1f;

    public string ID => _id;
    public float Width => _width;
    public float TimeScale => _timeScale;

    /// <summary>Both edges are outside, so a chameleon standing exactly on a border belongs to neither side.</summary>
    public bool ContainsX(float x)
    {
        float left = Transform.Position.X;
        return left < x && x < left + _width;
    }
}
