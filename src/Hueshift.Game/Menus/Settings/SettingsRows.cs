namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// The settings screen's rows in order, grouped in sections. Add a row with one call; the screen lays the rows
/// out under their section titles in a scroll view, and keys, pads and the mouse reach each of them.
/// </summary>
public sealed class SettingsRows
{
    public enum SectionEnum
    {
        Audio = 0,
        Display = 1,
        Controls = 2,
        Gameplay = 3,
        Accessibility = 4,
    }

    /// <summary>The sections' title keys, in <see cref="SectionEnum"/> order.</summary>
    public static readonly string[] kSectionTitleKeys =
    {
        "SettingsSectionAudio", "SettingsSectionDisplay", "SettingsSectionControls", "SettingsSectionGameplay", "SettingsSectionAccessibility",
    };

    private readonly List<SettingsRow> _rows = new();

    public IReadOnlyList<SettingsRow> All => _rows;

    /// <summary>The rows sorted by section, keeping the order they were added in within a section.</summary>
    public List<SettingsRow> InScreenOrder()
    {
        var ordered = new List<SettingsRow>(_rows.Count);
        for (int s = 0; s < kSectionTitleKeys.Length; s++)
            foreach (var row in _rows)
                if ((int)row.Section == s) ordered.Add(row);
        return ordered;
    }

    public SettingsRow Add(SettingsRow row)
    {
        foreach (var existing in _rows)
            if (existing.Name == row.Name) throw new ArgumentException($"Two settings rows are called '{row.Name}'.", nameof(row));
        _rows.Add(row);
        return row;
    }

    public SettingsRow Toggle(SectionEnum section, string name, string captionKey, Func<bool> get, Action<bool> set) =>
        Add(new SettingsRow { Kind = SettingsRow.KindEnum.Toggle, Section = section, Name = name, CaptionKey = captionKey, GetBool = get, SetBool = set });

    public SettingsRow Slider(SectionEnum section, string name, string captionKey, Func<float> get, Action<float> set,
        float min = 0f, float max = 1f, float step = 0.1f) =>
        Add(new SettingsRow
        {
            Kind = SettingsRow.KindEnum.Slider, Section = section, Name = name, CaptionKey = captionKey,
            GetFloat = get, SetFloat = set, Min = min, Max = max, Step = step,
        });

    /// <summary>A row that steps through <paramref name="options"/> with left and right (or a click on either half).</summary>
    public SettingsRow Choice(SectionEnum section, string name, string captionKey, string[] options, Func<int> get, Action<int> set,
        bool localizeOptions = true)
    {
        if (options.Length == 0) throw new ArgumentException($"The choice '{name}' has no options.", nameof(options));
        return Add(new SettingsRow
        {
            Kind = SettingsRow.KindEnum.Choice, Section = section, Name = name, CaptionKey = captionKey,
            Options = options, LocalizeOptions = localizeOptions, GetIndex = get, SetIndex = set,
        });
    }

    public SettingsRow Button(SectionEnum section, string name, string captionKey, string labelKey, Action onClick, Func<string>? label = null) =>
        Add(new SettingsRow
        {
            Kind = SettingsRow.KindEnum.Button, Section = section, Name = name, CaptionKey = captionKey,
            LabelKey = labelKey, Label = label, OnClick = onClick,
        });
}
