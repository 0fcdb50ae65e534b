using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Common;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// The skate and slow-motion bars: thin bars low in the middle of the screen, on a canvas of their own just under
/// the HUD, each shown by its indicator while its bolt runs and emptied as its time goes.
/// </summary>
public static class BoostBarsBuilder
{
    public const int kSortOrder = -1;
    private static readonly Vector2 kBarSize = new(220f, 10f);

    public static void Build(SpeedUpPickupPlayerBoost boost, Color skateColor, Color slowMotionColor)
    {
        var canvas = Canvas.Create("BoostBars", kSortOrder);
        Bar<SkateIndicator>(canvas.RectTransform, "SkateBar", boost, skateColor, 64f);
        Bar<SlowMotionIndicator>(canvas.RectTransform, "SlowMotionBar", boost, slowMotionColor, 84f);
    }

    private static void Bar<T>(RectTransform canvas, string name, SpeedUpPickupPlayerBoost boost, Color color, float height)
        where T : BoostIndicator, new()
    {
        var holder = RectTransform.Create(name, canvas).Place(new Vector2(0.5f, 0f), kBarSize, new Vector2(0f, height));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var back = RectTransform.Create("Back", holder).Stretch();
        var backImage = back.GameObject.AddComponent<Image>();
        backImage.Color = Color.Black.WithAlpha(0.35f);
        backImage.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", back).Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = color;
        fillImage.RaycastTarget = false;
        // A display, not a control: nothing selects or drags it.
        var slider = back.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Navigation = new Navigation { Mode = Navigation.ModeEnum.None };
        slider.FillRect = fill;
        slider.Value = 1f;

        var indicator = holder.GameObject.AddComponent<T>();
        indicator._speedUpPickupPlayerBoost = boost;
        indicator._canvasGroup = group;
        indicator._slider = slider;
        indicator._mainObjects = new[] { back.GameObject };
    }
}
