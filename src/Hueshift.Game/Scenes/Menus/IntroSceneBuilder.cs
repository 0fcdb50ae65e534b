/*
 * Builds the opening title screen and hands it to the components that play it. Build lays out the
 * logo and subtitle, gives IntroView the logo, its CanvasGroup and the screen's black cover, then
 * passes that view to an IntroController on an object of its own.
 */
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
        var logo = MenuArt.FullLogo(screen.Content, new Vector2(0f, 70f), 1f);
        var logoGroup = logo.GameObject.AddComponent<CanvasGroup>();
        MenuUi.Label(logo, "Subtitle", LocalizationText.Get("IntroSubtitle"), 40f, MenuColors.kNeutral,
            new Vector2(0.5f, 0.5f), new Vector2(1000f, 60f), new Vector2(0f, -240f));

        var view = screen.Canvas.GameObject.AddComponent<IntroView>();
        view._logo = logo;
        view._logoGroup = logoGroup;
        view._blackCover = screen.Animator._blackCover;
        // The title starts transparent, so it can't flash up before its alpha is raised. The
        // subtitle is the logo's child and is hidden with it.
        logoGroup.Alpha = 0f;
        var controller = new GameObject("IntroController").AddComponent<IntroController>();
        controller._view = view;
    }
}
