using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>Pieces shared by the selection screens: the chameleon counter and the padlock.</summary>
public static class MenuWidgets
{
    /// <summary>The chameleon counter at the top right: a chameleon's head and the number of completed objectives.</summary>
    public static ChameleonCountController ChameleonCounter(RectTransform parent)
    {
        ChameleonCountController? counter = null;
        var button = MenuUi.Button(parent, "ChameleonCounter", string.Empty, new Vector2(1f, 1f), new Vector2(220f, 84f),
            new Vector2(-48f, -48f), MenuColors.kPanel, () => counter?.ButtonPressed());
        var rt = button.RectTransform;
        var icon = MenuArt.ChameleonHead(rt, 52f, new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        var text = MenuUi.Label(rt, "Count", "0", 40f, Color.White, new Vector2(1f, 0.5f), new Vector2(130f, 70f), new Vector2(-20f, 0f),
            Text.AlignmentEnum.MiddleRight, bold: true);
        counter = button.GameObject.AddComponent<ChameleonCountController>();
        counter._countText = text;
        counter._popTransform = icon.Transform;
        return counter;
    }

    /// <summary>A padlock over <paramref name="parent"/>: a dimming veil, the lock's body and its shackle.</summary>
    public static WorldLock Padlock(RectTransform parent, float size)
    {
        var root = RectTransform.Create("Lock", parent).Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var veil = Image.Create("Veil", root, MenuColors.kNavy.WithAlpha(0.7f));
        veil.ImageType = Image.ImageTypeEnum.Sliced;
        veil.CornerRadius = 28f;
        veil.RaycastTarget = false;
        veil.RectTransform.Stretch();
        var body = RectTransform.Create("Padlock", root).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size * 1.2f), new Vector2(0f, 20f));
        var shackle = Image.Create("Shackle", body, MenuColors.kNeutral);
        shackle.ImageType = Image.ImageTypeEnum.Filled;
        shackle.FillMethod = Image.FillMethodEnum.Radial360;
        shackle.RingThickness = size * 0.14f;
        shackle.FillAmount = 0.5f;
        shackle.FillOrigin = (int)Image.OriginEnum.Left;
        shackle.RaycastTarget = false;
        // The arch stands on two legs that go down into the body, so the lock reads as shut.
        float thickness = size * 0.14f, legHeight = size * 0.16f, bodyTop = size * 0.12f;
        shackle.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.66f, size * 0.66f), new Vector2(0f, bodyTop + legHeight));
        foreach (float side in new[] { -1f, 1f })
            MenuUi.Card(shackle.RectTransform, side < 0f ? "LegLeft" : "LegRight", new Vector2(0.5f, 0.5f),
                new Vector2(thickness, legHeight + size * 0.06f), new Vector2(side * (size * 0.33f - thickness * 0.5f), -(legHeight + size * 0.06f) * 0.5f),
                MenuColors.kNeutral, 0f);
        var box = Image.Create("Body", body, MenuColors.kGold);
        box.ImageType = Image.ImageTypeEnum.Sliced;
        box.CornerRadius = size * 0.14f;
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size, size * 0.72f), Vector2.Zero);
        var hole = MenuUi.Circle(box.RectTransform, "Keyhole", new Vector2(0.5f, 0.5f), size * 0.2f, Vector2.Zero, MenuColors.kNavy);
        _ = hole;
        var worldLock = root.GameObject.AddComponent<WorldLock>();
        worldLock._group = group;
        worldLock._shackle = shackle.RectTransform;
        return worldLock;
    }
}
