namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// One line of the settings screen, as data: what it shows, where it reads its value and where it writes it.
/// The screen builds the control from this and keeps it in step with the value (a setting can change elsewhere,
/// as full screen does with F11).
/// </summary>
public sealed class SettingsRow
{
    public enum KindEnum
    {
        Toggle = 0,
        Slider = 1,
        Choice = 2,
        Button = 3,
    }

    public required KindEnum Kind { get; init; }
    public required SettingsRows.SectionEnum Section { get; init; }
    /// <summary>The row's object name; tests and scripts find the row by it.</summary>
    public required string Name { get; init; }
    public required string CaptionKey { get; init; }

    public Func<bool>? GetBool { get; init; }
    public Action<bool>? SetBool { get; init; }

    public Func<float>? GetFloat { get; init; }
    public Action<float>? SetFloat { get; init; }
    public float Min { get; init; }
    public float Max { get; init; } = 1f;
    public float Step { get; init; } = 0.1f;

    /// <summary>The choice's options: localization keys, or the texts themselves when <see cref="LocalizeOptions"/> is off.</summary>
    public string[] Options { get; init; } = Array.Empty<string>();
    public bool LocalizeOptions { get; init; } = true;
    public Func<int>? GetIndex { get; init; }
    public Action<int>? SetIndex { get; init; }

    /// <summary>The button's label key.</summary>
    public string? LabelKey { get; init; }
    /// <summary>A label that changes while the screen is open (a key binding); read every frame, so return kept strings.</summary>
    public Func<string>? Label { get; init; }
    public Action? OnClick { get; init; }
}
