using Hueshift.Engine.Core;
using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>
/// The chameleon's colour: switching it, telling everyone, timing the last switch, and whether a ground tag
/// suits the current colour. The three tag strings are the game's whole vocabulary of ground colour.
/// </summary>
public sealed class PlayerColor : Component
{
    internal string _redGroundTag = "RedGround";
    internal string _blueGroundTag = "BlueGround";
    internal string _neutralGroundTag = "NeutralGround";
    internal ChameleonColor _currentColor = ChameleonColor.Blue;

    /// <summary>The new colour, and whether the level set it (level start, respawn) rather than the chameleon in play.</summary>
    public event Action<ChameleonColor, bool>? PlayerColorDidChangeEvent;

    /// <summary>Seconds of physics time since the last switch in play; −1 when no switch is being timed.</summary>
    public float TimeSinceLastColorSwitch { get; set; } = -1f;

    public ChameleonColor CurrentColor => _currentColor;
    public string RedGroundTag => _redGroundTag;
    public string BlueGroundTag => _blueGroundTag;
    public string NeutralGroundTag => _neutralGroundTag;

    protected override void FixedUpdate()
    {
        if (TimeSinceLastColorSwitch >= 0f) TimeSinceLastColorSwitch += Time.FixedDeltaTime;
    }

    public void SwitchColor() => SwitchColor(false);

    public void SwitchColor(bool initialChange)
    {
        _currentColor = _currentColor == ChameleonColor.Blue ? ChameleonColor.Red : ChameleonColor.Blue;
        // Subscribers still see the time of the previous switch during the event.
        PlayerColorDidChangeEvent?.Invoke(_currentColor, initialChange);
        TimeSinceLastColorSwitch = 0f;
    }

    /// <summary>Gives the colour as the level does (no recent switch is timed); nothing when it is already that colour.</summary>
    public void SetColor(ChameleonColor color)
    {
        if (color != ChameleonColor.Red && color != ChameleonColor.Blue) return;
        if (color == _currentColor) return;
        SwitchColor(true);
        TimeSinceLastColorSwitch = -1f;
    }

    public bool DoesTagMatchesPlayerColor(string? tag)
    {
        if (tag == null) return false;
        return (_currentColor == ChameleonColor.Red && tag == _redGroundTag)
            || (_currentColor == ChameleonColor.Blue && tag == _blueGroundTag)
            || tag == _neutralGroundTag;
    }

    public bool DoesGameObjectTagMatchesPlayerColor(GameObject? gameObject) =>
        gameObject != null && DoesTagMatchesPlayerColor(gameObject.Tag);

    public bool TagIsNotAColorTag(string? tag) =>
        tag == null || (tag != _redGroundTag && tag != _blueGroundTag && tag != _neutralGroundTag);

    public bool GameObjectTagIsNotAColorTag(GameObject? gameObject) => gameObject == null || TagIsNotAColorTag(gameObject.Tag);

    public ChameleonColor ColorForTag(string? tag)
    {
        if (tag == null) return ChameleonColor.Undefined;
        if (tag == _blueGroundTag) return ChameleonColor.Blue;
        if (tag == _redGroundTag) return ChameleonColor.Red;
        return ChameleonColor.Undefined;
    }
}
