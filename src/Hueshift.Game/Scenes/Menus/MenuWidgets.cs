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
        var shackle = MenuArt.Padlock(root, size, new Vector2(0f, 20f - size * 0.6f));
        var worldLock = root.GameObject.AddComponent<WorldLock>();
        worldLock._group = group;
        worldLock._shackle = shackle;
        return worldLock;
    }
}
