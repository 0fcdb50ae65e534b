using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.Scenes.Menus;

/// <summary>"Intro": the title on dark navy with a red and a blue drop, fading in and out before the menu.</summary>
public sealed class IntroSceneBuilder : ISceneBuilder
{
    public IEnumerable<string> SceneNames { get { yield return GameScenesManager.kIntroSceneName; } }

    public void Build(string sceneName, Scene scene)
    {
        var screen = MenuUi.CreateScreen("Intro", decorate: false);
        var logo = RectTransform.Create("Logo", screen.Content).Place(new Vector2(0.5f, 0.5f), new Vector2(1000f, 520f), new Vector2(0f, 20f));
        var logoGroup = logo.GameObject.AddComponent<CanvasGroup>();
        MenuArt.Logo(logo, new Vector2(0f, 140f), 1.1f);
        MenuUi.Label(logo, "Title", "<color=#E8464B>Hue</color><color=#3D7FE0>shift</color>", 150f, Color.White,
            new Vector2(0.5f, 0.5f), new Vector2(1000f, 180f), new Vector2(0f, -60f), bold: true);
        MenuUi.Label(logo, "Subtitle", LocalizationText.Get("IntroSubtitle"), 40f, MenuColors.kNeutral,
            new Vector2(0.5f, 0.5f), new Vector2(1000f, 60f), new Vector2(0f, -180f));

        var view = screen.Canvas.GameObject.AddComponent<IntroView>();
        view._logo = logo;
        view._logoGroup = logoGroup;
        view._blackCover = screen.Animator._blackCover;
        logoGroup.Alpha = 0f;
        var controller = new GameObject("IntroController").AddComponent<IntroController>();
        controller._view = view;
    }
}
