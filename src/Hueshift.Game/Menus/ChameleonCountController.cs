using System.Collections;
using System.Globalization;
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>The chameleon counter of the selection menus: how many objectives the player holds; pressing it explains them.</summary>
public sealed class ChameleonCountController : Component
{
    public const string kShowCountChangeTrigger = "ShowCountChange";
    private const float kPopDuration = 0.35f;

    internal Text? _countText;
    /// <summary>What pops when the count goes up (the counter's badge).</summary>
    internal Transform? _popTransform;
    private int _count;

    public event Action? ButtonPressedEvent;

    /// <summary>How many count changes were shown (the pop animation).</summary>
    public int CountChangesShown { get; private set; }

    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            if (_countText != null) _countText.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowCountChange()
    {
        CountChangesShown++;
        StopRoutine(kShowCountChangeTrigger);
        StartRoutine(PopRoutine(), kShowCountChangeTrigger);
    }

    public void ButtonPressed() => ButtonPressedEvent?.Invoke();

    private IEnumerator PopRoutine()
    {
        var target = _popTransform ?? Transform;
        float t = 0f;
        while (t < kPopDuration)
        {
            t += Time.UnscaledDeltaTime;
            float s = 1f + 0.35f * MathF.Sin(MathF.Min(t / kPopDuration, 1f) * MathF.PI);
            target.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        target.LocalScale = Vector3.One;
    }
}
