namespace Hueshift.Game.Scenes;

/// <summary>The tag strings of ground, shared by the level scenes and the chameleon's colour rules.</summary>
public static class GroundTags
{
    public const string kRed = "RedGround";
    public const string kBlue = "BlueGround";
    public const string kNeutral = "NeutralGround";
    /// <summary>Any tag that is none of the three ground tags kills; this is the one the levels use.</summary>
    public const string kDeadly = "DeadlyGround";
    public const string kLocked = "LockedGround";
}
