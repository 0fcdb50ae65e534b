using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus.Settings;

/// <summary>
/// Runs the settings screen's rows: writes what the player changes, shows values that change elsewhere (F11 flips
/// full screen while the screen is open), scrolls so the row keys or a pad select stays in view, lights the tab of
/// the section in view, and jumps between sections with Page Up / Page Down or the shoulder buttons.
/// Nothing here allocates per frame.
/// </summary>
public sealed class SettingsList : Component
{
    /// <summary>How quickly a list left between slots glides onto the nearest one, per second.</summary>
    public const float kSnapRate = 14f;

    internal SettingsRow[] _rows = Array.Empty<SettingsRow>();
    internal Selectable[] _controls = Array.Empty<Selectable>();
    /// <summary>Each row's top edge and height inside the content, measured down from the content's top.</summary>
    internal float[] _rowTops = Array.Empty<float>();
    internal float[] _rowHeights = Array.Empty<float>();
    internal Text?[] _buttonLabels = Array.Empty<Text?>();
    /// <summary>Per section, the index of its first row, or -1 when it has none; and its title's top in the content.</summary>
    internal int[] _sectionFirstRow = Array.Empty<int>();
    internal float[] _sectionTops = Array.Empty<float>();
    internal Image?[] _tabFaces = Array.Empty<Image?>();
    internal RectTransform? _viewport;
    internal RectTransform? _content;
    internal float _contentHeight;
    internal ScrollRect? _scroll;
    /// <summary>The list's rows and titles sit on slots this far apart; at rest the view starts on a slot.</summary>
    internal float _slotPitch;
    internal GameObject? _moreAbove;
    internal GameObject? _moreBelow;

    /// <summary>True while rows lie below the view.</summary>
    public bool HasMoreBelow => _contentHeight > ViewHeight + 1f && ScrollOffset < _contentHeight - ViewHeight - 1f;

    /// <summary>True while rows lie above the view.</summary>
    public bool HasMoreAbove => ScrollOffset > 1f;
    private GameObject? _lastSelected;
    private int _litSection = -1;

    public int RowCount => _rows.Length;
    public Selectable ControlAt(int index) => _controls[index];
    public SettingsRow RowAt(int index) => _rows[index];

    /// <summary>How far the content is scrolled, in canvas units from the top.</summary>
    public float ScrollOffset => _content?.AnchoredPosition.Y ?? 0f;

    private float ViewHeight => _viewport?.Rect.Height ?? 0f;

    // A text left half typed on another visit is not kept.
    protected override void OnDestroy() => SettingsTextEntry.Cancel();

    protected override void Awake()
    {
        for (int i = 0; i < _rows.Length; i++) Hook(_rows[i], _controls[i]);
        Refresh();
    }

    private static void Hook(SettingsRow row, Selectable control)
    {
        switch (control)
        {
            case Toggle toggle when row.SetBool != null: toggle.OnValueChanged += row.SetBool; break;
            case Slider slider when row.SetFloat != null: slider.OnValueChanged += row.SetFloat; break;
            case SettingsChoice choice when row.SetIndex != null: choice.OnValueChanged += row.SetIndex; break;
            case Button button when row.OnClick != null: button.OnClick += row.OnClick; break;
        }
    }

    protected override void Update()
    {
        SettingsTextEntry.Update(Engine.Input.Input.State);
        Refresh();
        var input = Engine.Input.Input.State;
        if (input.GetKeyDown(Key.PageDown) || input.GetPadButtonDown(PadButton.RightShoulder)) JumpSection(+1);
        else if (input.GetKeyDown(Key.PageUp) || input.GetPadButtonDown(PadButton.LeftShoulder)) JumpSection(-1);

        var selected = EventSystem.Current?.CurrentSelected;
        if (selected != _lastSelected)
        {
            _lastSelected = selected;
            int row = IndexOf(selected);
            // The mouse scrolls by itself; follow only what keys and pads select.
            if (row >= 0 && !EventSystem.PointerWasLastInput) ScrollToRow(row);
        }
        LightTab(SectionInView());
        SnapToSlot(Time.UnscaledDeltaTime);
        _moreAbove?.SetActive(HasMoreAbove);
        _moreBelow?.SetActive(HasMoreBelow);
    }

    /// <summary>Shows every row's value as it is stored now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            switch (_controls[i])
            {
                case Toggle toggle when row.GetBool != null:
                    bool on = row.GetBool();
                    if (toggle.IsOn != on) toggle.SetIsOnWithoutNotify(on);
                    break;
                case Slider slider when row.GetFloat != null:
                    float v = row.GetFloat();
                    if (MathF.Abs(slider.Value - v) > 1e-5f) slider.SetValueWithoutNotify(v);
                    break;
                case SettingsChoice choice when row.GetIndex != null:
                    int index = row.GetIndex();
                    if (choice.Index != index) choice.SetIndexWithoutNotify(index);
                    break;
                case Button when row.Label != null && _buttonLabels[i] is { } label:
                    string text = row.Label();
                    if (!ReferenceEquals(label.Content, text) && label.Content != text) label.Content = text;
                    break;
            }
        }
    }

    private int IndexOf(GameObject? go)
    {
        if (go == null) return -1;
        for (int i = 0; i < _controls.Length; i++)
            if (_controls[i].GameObject == go) return i;
        return -1;
    }

    /// <summary>
    /// Once a drag or a glide has let go between slots, eases the view onto the nearest one, so a row cut in half
    /// never stays at the bottom edge.
    /// </summary>
    public void SnapToSlot(float dt)
    {
        if (_content == null || _slotPitch <= 0f) return;
        if (_scroll != null && (_scroll.IsDragging || _scroll.Velocity != Vector2.Zero)) return;
        float offset = ScrollOffset;
        float target = Math.Clamp(MathF.Round(offset / _slotPitch) * _slotPitch, 0f, MaxScroll);
        if (offset == target) return;
        float next = MathF.Abs(target - offset) < 0.5f ? target : offset + (target - offset) * MathF.Min(1f, dt * kSnapRate);
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, next);
    }

    private float MaxScroll => MathF.Max(0f, _contentHeight - ViewHeight);

    /// <summary>Scrolls the least distance that shows the whole row; the view's slots give it room.</summary>
    public void ScrollToRow(int index)
    {
        if (_content == null || (uint)index >= (uint)_rows.Length) return;
        float offset = ScrollOffset;
        float top = _rowTops[index];
        float bottom = _rowTops[index] + _rowHeights[index];
        // The first row of a section brings its title along.
        int section = (int)_rows[index].Section;
        if (_sectionFirstRow[section] == index) top = _sectionTops[section];
        if (top < offset) offset = top;
        else if (bottom > offset + ViewHeight) offset = bottom - ViewHeight;
        // Onto a slot, rounding the way that keeps the row whole.
        if (_slotPitch > 0f)
            offset = offset < ScrollOffset ? MathF.Floor(offset / _slotPitch + 0.01f) * _slotPitch : MathF.Ceiling(offset / _slotPitch - 0.01f) * _slotPitch;
        SetScroll(offset);
    }

    /// <summary>Puts a section's title at the top of the view and selects its first row.</summary>
    public void ShowSection(int section)
    {
        if ((uint)section >= (uint)_sectionFirstRow.Length || _sectionFirstRow[section] < 0) return;
        SetScroll(_sectionTops[section]);
        _lastSelected = _controls[_sectionFirstRow[section]].GameObject;
        EventSystem.Current?.SetSelectedGameObject(_lastSelected);
    }

    private void JumpSection(int direction)
    {
        int current = IndexOf(EventSystem.Current?.CurrentSelected);
        int from = current >= 0 ? (int)_rows[current].Section : SectionInView();
        for (int s = from + direction; s >= 0 && s < _sectionFirstRow.Length; s += direction)
        {
            if (_sectionFirstRow[s] < 0) continue;
            ShowSection(s);
            return;
        }
    }

    private void SetScroll(float offset)
    {
        if (_content == null) return;
        offset = Math.Clamp(offset, 0f, MaxScroll);
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, offset);
    }

    /// <summary>The section whose title is at or above the top of the view (the first when scrolled to the top).</summary>
    public int SectionInView()
    {
        float offset = ScrollOffset + 1f;
        int best = -1;
        for (int s = 0; s < _sectionTops.Length; s++)
        {
            if (_sectionFirstRow[s] < 0) continue;
            if (best < 0 || _sectionTops[s] <= offset) best = s;
        }
        // Scrolled to the very end, the last section is the one being looked at even if its title sits lower.
        if (_contentHeight > ViewHeight && ScrollOffset >= _contentHeight - ViewHeight - 1f)
            for (int s = _sectionTops.Length - 1; s >= 0; s--)
                if (_sectionFirstRow[s] >= 0) { best = s; break; }
        return best;
    }

    private void LightTab(int section)
    {
        if (section == _litSection) return;
        _litSection = section;
        for (int s = 0; s < _tabFaces.Length; s++)
            if (_tabFaces[s] is { } face) face.Color = s == section ? MenuColors.kBlue : MenuColors.kPanelHigh;
    }
}
