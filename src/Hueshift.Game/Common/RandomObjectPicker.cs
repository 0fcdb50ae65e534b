using Hueshift.Engine.Core;

namespace Hueshift.Game.Common;

/// <summary>
/// Picks a random object from a list, never the same one twice in a row (when there is a choice), and at most
/// once per <see cref="_minimumPickInterval"/> seconds of game time; a pick asked for sooner gives nothing.
/// </summary>
public sealed class RandomObjectPicker<T> where T : class
{
    internal float _minimumPickInterval;
    private readonly IReadOnlyList<T> _objects;
    private readonly Random _random;
    private int _lastIndex = -1;
    private double _lastPickTime = double.NegativeInfinity;

    public RandomObjectPicker(IReadOnlyList<T> objects, float minimumPickInterval = 0f, Random? random = null)
    {
        _objects = objects;
        _minimumPickInterval = minimumPickInterval;
        _random = random ?? new Random(0);
    }

    public T? PickRandomObject() => PickRandomObject(Time.GameTimeAsDouble);

    public T? PickRandomObject(double gameTime)
    {
        if (_objects.Count == 0) return null;
        if (gameTime - _lastPickTime < _minimumPickInterval) return null;
        int index;
        if (_objects.Count == 1) index = 0;
        else
        {
            // Draw from the others so the last pick cannot repeat, without retry loops.
            index = _random.Next(_objects.Count - 1);
            if (_lastIndex >= 0 && index >= _lastIndex) index++;
        }
        _lastIndex = index;
        _lastPickTime = gameTime;
        return _objects[index];
    }
}
