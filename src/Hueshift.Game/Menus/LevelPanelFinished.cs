/*
 * Shows the result of a finished level: the setters store a value and write it to the matching
 * image or text, skipping a part that was not set. The level's panel fills the view when it
 * creates it, with objectives not yet presented dimmed, and later pops those in. A pop keeps its
 * completion in a single field until the tween ends, so a caller must wait for that completion
 * before it starts the next pop.
 */
using System.Globalization;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Data;

namespace Hueshift.Game.Menus;

/// <summary>A finished level's view: medal, best time and the three objectives (coins, crystals, no colour switch).</summary>
public sealed class LevelPanelFinished : Component
{
    public const string kObjective0Disable = "Objective0Disable";
    public const string kObjective1Disable = "Objective1Disable";
    public const string kObjective2Disable = "Objective2Disable";
    public const float kPopDuration = 0.45f;

    internal Image? _medalImage;
    internal Text? _medalText;
    internal Text? _timeText;
    /// <summary>The three objective badges; a disabled one shows dimmed.</summary>
    internal Image?[] _objectiveImages = new Image?[3];
    internal Color _objectiveOnColor = Color.White;
    internal Color _objectiveOffColor = new(1f, 1f, 1f, 0.18f);
    /// <summary>
    /// Kept apart from the images, so the state can be asked for even where a badge has no image.
    /// </summary>
    private readonly bool[] _objectiveDisabled = new bool[3];
    private Medal.MedalTypeEnum _medalType;
    private float _levelTime;
    private Action? _completion;

    public Medal.MedalTypeEnum MedalType
    {
        get => _medalType;
        set
        {
            _medalType = value;
            if (_medalImage != null) _medalImage.Color = MenuColors.Medal(value);
            if (_medalText != null) _medalText.Content = MenuColors.MedalName(value);
        }
    }

    public float LevelTime
    {
        get => _levelTime;
        set
        {
            _levelTime = value;
            if (_timeText != null) _timeText.Content = LevelTimeFormat.TimeStringFromTime(value);
        }
    }

    public bool Objective0Disabled { set => SetObjectiveDisabled(0, value); }
    public bool Objective1Disabled { set => SetObjectiveDisabled(1, value); }
    public bool Objective2Disabled { set => SetObjectiveDisabled(2, value); }

    public bool IsObjectiveDisabled(int index) => _objectiveDisabled[index];

    public void PopObjective0(Action completion) => PopObjective(0, completion);
    public void PopObjective1(Action completion) => PopObjective(1, completion);
    public void PopObjective2(Action completion) => PopObjective(2, completion);

    /// <summary>The end of a pop: hands the stored completion over.</summary>
    public void TransitionDidFinish()
    {
        var completion = _completion;
        // Cleared before the call, because the completion may start the next pop: clearing
        // afterwards would wipe out that pop's own completion.
        _completion = null;
        completion?.Invoke();
    }

    private void SetObjectiveDisabled(int index, bool disabled)
    {
        _objectiveDisabled[index] = disabled;
        var image = _objectiveImages[index];
        if (image != null) image.Color = disabled ? _objectiveOffColor : _objectiveOnColor;
    }

    private void PopObjective(int index, Action completion)
    {
        if (_completion != null) Log.Error("Running new transition while old one is still active.");
        _completion = completion;
        // The badge takes its lit colour before the tween, so it is already lit while it grows in.
        SetObjectiveDisabled(index, false);
        var image = _objectiveImages[index];
        // With no image there is no tween to end the pop, so the completion is handed over at once
        // and the caller's chain goes on.
        if (image == null)
        {
            TransitionDidFinish();
            return;
        }
        StartRoutine(MenuTweens.Pop(image.Transform, null, 0.2f, kPopDuration, TransitionDidFinish), "Objective" + index.ToString(CultureInfo.InvariantCulture) + "Pop");
    }
}
