using Hueshift.Game.Data;
using Hueshift.Game.Input;
using Hueshift.Game.Localization;

namespace Hueshift.Game.Tutorial;

/// <summary>
/// A region that also shows a hint. The hint names the control to use, so it comes in three wordings: for the
/// screen (touch or mouse), for the screen with the halves swapped by the flip option, and for a controller or
/// the keyboard. The texts are looked up when the level starts and kept, so entering a region during play
/// builds no strings.
/// </summary>
public sealed class TextTutorialRegion : TutorialRegion
{
    public const string kColor1Code = "#COLOR1";
    public const string kColor2Code = "#COLOR2";
    public const string kColor1 = "#D49911";
    public const string kColor2 = "#FF3390";

    internal string _key = string.Empty;
    internal string _flippedKey = string.Empty;
    internal string _controllerKey = string.Empty;

    private string? _text;
    private string? _flippedText;
    private string? _controllerText;

    public string Key => _key;

    protected override void Start()
    {
        // The hint line makes room for every wording now, so entering the region later draws it without garbage.
        var hud = TutorialHUDManager.Instance;
        hud?.ReserveText(LocalizedTextFor(ControlScheme.Touch, false));
        hud?.ReserveText(LocalizedTextFor(ControlScheme.Touch, true));
        hud?.ReserveText(LocalizedTextFor(ControlScheme.Controller, false));
    }

    /// <summary>The hint for the current control scheme; empty when the region has no key.</summary>
    public string LocalizedText => LocalizedTextFor(InputModuleSelector.scheme, LocalSettings.FlipControls);

    public string LocalizedTextFor(ControlScheme scheme, bool flipped)
    {
        if (_key.Length == 0) return string.Empty;
        // A hint that names no control has no worded variants: then the plain text holds for every scheme.
        if (scheme == ControlScheme.Controller && _controllerKey.Length > 0 && LocalizationManager.HasString(_controllerKey))
            return _controllerText ??= Localize(_controllerKey);
        if (flipped && _flippedKey.Length > 0 && LocalizationManager.HasString(_flippedKey))
            return _flippedText ??= Localize(_flippedKey);
        return _text ??= Localize(_key);
    }

    /// <summary>The localized text for <paramref name="key"/> with the hint colour codes and the bindings in force filled in.</summary>
    public static string Localize(string key) =>
        key.Length == 0
            ? string.Empty
            : Input.BindingText.Fill(LocalizationManager.LocalizedString(key).Replace(kColor1Code, kColor1).Replace(kColor2Code, kColor2));
}
