/*
 * Checks that help and tutorial texts show the current key and button bindings instead of raw
 * tokens. Localized strings contain tokens in braces, which BindingText.Fill replaces;
 * TextTutorialRegion.Localize looks a string up by key and returns it already filled. A
 * GameTestContext supplies the host and is disposed after each test.
 */
using Hueshift.Engine.Input;
using Hueshift.Game.Input;
using Hueshift.Game.Localization;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Tests.Input;

/// <summary>The help and the tutorial prompts name the keys and buttons in force, in the style of the pad in use.</summary>
public sealed class BindingTextTests : IDisposable
{
    private readonly GameTestContext _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_help_and_tutorial_text_has_its_tokens_filled()
    {
        foreach (string key in new[] { "HelpKeyboardText", "HelpControllerText", "TutorialTapToJumpController", "TutorialHoldToJumpController",
                     "TutorialDoubleJumpController", "TutorialTapToSwitchController", "TutorialJumpAndSwitchController",
                     "TutorialPromptJumpButton", "TutorialPromptSwitchButton" })
        {
            string text = TextTutorialRegion.Localize(key);
            Assert.DoesNotContain("{", text);
            // A text equal to its key would mean that the lookup had found nothing.
            Assert.NotEqual(key, text);
        }
    }

    [Fact]
    public void Defaults_read_as_before_and_a_rebinding_shows_in_the_help_and_the_prompts()
    {
        Assert.Equal("Space / A: jump", TextTutorialRegion.Localize("TutorialPromptJumpButton"));
        Assert.StartsWith("Space / \u2191: jump", BindingText.Fill(LocalizationManager.LocalizedString("HelpKeyboardText")));

        InputBindings.TryBindKey(InputBindings.ActionEnum.Jump, Key.J, out _);
        InputBindings.TryBindButton(InputBindings.ActionEnum.Jump, PadButton.FaceLeft, out _);
        // The gamepad's name selects the symbols, so the left face button now reads as a square.
        _folder.Host!.Input.GamepadName = "Sony DualSense";
        Assert.Equal("J / \u25A1: jump", TextTutorialRegion.Localize("TutorialPromptJumpButton"));
        string help = BindingText.Fill(LocalizationManager.LocalizedString("HelpControllerText"));
        Assert.StartsWith("\u25A1: jump", help);
        // The menu buttons keep their own entries, and rebinding jump leaves them alone.
        Assert.Contains("\u2715 and \u25CB in menus", help);
        // The new key takes the place of both default jump keys, Space and the up arrow.
        Assert.StartsWith("J: jump", BindingText.Fill(LocalizationManager.LocalizedString("HelpKeyboardText")));
    }
}
