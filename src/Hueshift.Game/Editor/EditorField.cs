namespace Hueshift.Game.Editor;

/// <summary>One setting of the selected object that the panel's −/+ change: which, and for a path point which point.</summary>
public readonly record struct EditorField(EditorField.KindEnum Kind, int Point = 0)
{
    public enum KindEnum
    {
        PathSpeed = 0,
        PathMode = 1,
        PathPhase = 2,
        PathPointCount = 3,
        PathPointX = 4,
        PathPointY = 5,
        PhantomReveal = 6,
        PhantomFade = 7,
        LanternPlatform = 8,
    }
}
