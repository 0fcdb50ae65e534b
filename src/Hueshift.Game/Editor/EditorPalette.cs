/*
 * Builds the fixed list of prototypes the editor can place, once, in the static initializer. Build
 * derives the platform tools from one neutral box and writes out the other kinds as objects of
 * their own. The prototypes leave ID at 0 and Position at the origin, so a placed copy needs its
 * own ID: LevelDataConversion looks platforms up by it, and two with the same one could not be
 * told apart. Since the prototypes are immutable records, Entries can share the same instances
 * with all its readers.
 */
using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Editor;

/// <summary>
/// Everything the level format holds, as objects ready to place: each prototype sits at the origin and is moved
/// to where it is dropped. Start and finish come first and stay there, so they are never lost among the rest.
/// </summary>
public static class EditorPalette
{
    /// <summary>
    /// Entries keeps each group in one unbroken run, in the order of these values.
    /// </summary>
    public enum GroupEnum
    {
        Essentials = 0,
        Ground = 1,
        /// <summary>
        /// Platforms with a Falling, Spring or Path part; locked and phantom ones count as ground.
        /// </summary>
        Moving = 2,
        Pickups = 3,
        Triggers = 4,
    }

    /// <summary>
    /// Build runs during type initialization, so an exception in it would surface as a
    /// TypeInitializationException where Entries is first used.
    /// </summary>
    public static readonly IReadOnlyList<EditorPaletteEntry> Entries = Build();

    private static List<EditorPaletteEntry> Build()
    {
        // Each "with" below copies this box and replaces only what it names. The neutral, red,
        // blue, random, locked and phantom tools name no Size, so changing 8 by 1 here changes all
        // six.
        var box = new EditorObject { Kind = EditorObject.KindEnum.Platform, Size = new Vector2(8f, 1f), Tag = LevelPlatform.TagEnum.Neutral };
        // Some values belong together and have to change together. The ramp's Size repeats the
        // bounding box of its Points: x from 0 to 6 and y from -1 to 1.5 make 6 by 2.5. The
        // spring's anchors at y 0.3 lie on the top edge of a platform 0.6 high, and x ±1.6 is 0.4
        // in from the ends of its width of 4. The boost tool relies on EditorObject's default
        // Boost, while skate and slow time have to set a Duration, which otherwise stays 0.
        var list = new List<EditorPaletteEntry>
        {
            new("EditorToolStart", GroupEnum.Essentials, new EditorObject { Kind = EditorObject.KindEnum.Start }),
            new("EditorToolFinish", GroupEnum.Essentials, new EditorObject { Kind = EditorObject.KindEnum.Finish, Size = LevelFinishData.kDefaultSize }),
            new("EditorToolNeutral", GroupEnum.Ground, box),
            new("EditorToolRed", GroupEnum.Ground, box with { Tag = LevelPlatform.TagEnum.Red }),
            new("EditorToolBlue", GroupEnum.Ground, box with { Tag = LevelPlatform.TagEnum.Blue }),
            new("EditorToolDeadly", GroupEnum.Ground, box with { Size = new Vector2(4f, 1f), Tag = LevelPlatform.TagEnum.Deadly }),
            new("EditorToolRandom", GroupEnum.Ground, box with { Tag = LevelPlatform.TagEnum.Random }),
            new("EditorToolCeiling", GroupEnum.Ground, box with { Size = new Vector2(12f, 1f) }),
            new("EditorToolPlank", GroupEnum.Ground, box with { Size = new Vector2(6f, 0.5f), Rotation = 15f }),
            new("EditorToolRamp", GroupEnum.Ground, box with
            {
                Shape = LevelPlatform.ShapeEnum.Polygon,
                Points = ImmutableArray.Create(new Vector2(0f, -1f), new Vector2(6f, -1f), new Vector2(6f, 1.5f), new Vector2(0f, 0f)),
                Size = new Vector2(6f, 2.5f),
            }),
            new("EditorToolLocked", GroupEnum.Ground, box with { Lock = new LevelPlatformLock() }),
            new("EditorToolPhantom", GroupEnum.Ground, box with { Phantom = new LevelPhantom() }),
            new("EditorToolFalling", GroupEnum.Moving, box with { Size = new Vector2(4f, 0.6f), Falling = new LevelFalling() }),
            new("EditorToolSpring", GroupEnum.Moving, box with
            {
                Size = new Vector2(4f, 0.6f),
                Spring = new LevelSpring { Anchors = ImmutableArray.Create(new Vector2(-1.6f, 0.3f), new Vector2(1.6f, 0.3f)) },
            }),
            new("EditorToolMoving", GroupEnum.Moving, box with
            {
                Size = new Vector2(4f, 0.6f),
                Path = new LevelPlatformPath { Points = ImmutableArray.Create(Vector2.Zero, new Vector2(0f, 3f)), Speed = 2f },
            }),
            new("EditorToolCoin", GroupEnum.Pickups, new EditorObject { Kind = EditorObject.KindEnum.Coin }),
            new("EditorToolCrystal", GroupEnum.Pickups, new EditorObject { Kind = EditorObject.KindEnum.Crystal }),
            new("EditorToolBoost", GroupEnum.Pickups, new EditorObject { Kind = EditorObject.KindEnum.SpeedUp, SpeedUpKind = LevelSpeedUp.KindEnum.Boost }),
            new("EditorToolSkate", GroupEnum.Pickups, new EditorObject
            {
                Kind = EditorObject.KindEnum.SpeedUp, SpeedUpKind = LevelSpeedUp.KindEnum.Skate, Duration = LevelSpeedUp.kDefaultSkateDuration,
            }),
            new("EditorToolSlowTime", GroupEnum.Pickups, new EditorObject
            {
                Kind = EditorObject.KindEnum.SpeedUp, SpeedUpKind = LevelSpeedUp.KindEnum.SlowTime, Duration = LevelSpeedUp.kDefaultSlowTimeDuration,
            }),
            new("EditorToolCheckpoint", GroupEnum.Triggers, new EditorObject { Kind = EditorObject.KindEnum.Checkpoint, Size = LevelCheckpoint.kDefaultSize }),
            new("EditorToolGate", GroupEnum.Triggers, new EditorObject { Kind = EditorObject.KindEnum.Gate, Size = LevelGate.kDefaultSize }),
            new("EditorToolHangPoint", GroupEnum.Triggers, new EditorObject { Kind = EditorObject.KindEnum.HangPoint, Target = new Vector2(0f, 3f) }),
            new("EditorToolNoGravity", GroupEnum.Triggers, new EditorObject
            {
                Kind = EditorObject.KindEnum.Area, Size = new Vector2(10f, 8f), AreaKinds = LevelArea.KindEnum.NoGravity,
            }),
            new("EditorToolGlide", GroupEnum.Triggers, new EditorObject
            {
                Kind = EditorObject.KindEnum.Area, Size = new Vector2(10f, 8f), AreaKinds = LevelArea.KindEnum.NoAcceleration | LevelArea.KindEnum.NoFriction,
            }),
        };
        return list;
    }
}
