/*
 * Breaks a fresh template level in one way at a time and checks what the document reports about
 * it. Each entry of kFaults pairs an edit with the field its message must name, and the edit
 * returns the ID of the object the message must sit at. The theory looks the entry up by name,
 * applies it, compares the messages with what the parser refuses in the same bytes, then undoes
 * everything. A last test checks that separate faults are listed together.
 */
using System.Collections.Immutable;
using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;
using static Hueshift.Game.Tests.Editor.EditorTestLevels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>The validator's problems shown live at the objects they concern, one case per kind of fault.</summary>
public sealed class EditorValidationTests
{
    /// <summary>
    /// The lookup runs on each call, so a caller gets the platform as it stands after earlier
    /// edits. It is the one the parser calls platforms[0].
    /// </summary>
    private static EditorObject StartPlatform(LevelDocument d) => d.Find(IDOf(d, EditorObject.KindEnum.Platform))!;

    // Each fault: what makes it, which object the message must sit at, and the field it names.
    private static readonly Dictionary<string, (Func<LevelDocument, int> Make, string Field)> kFaults = new()
    {
        ["start below the kill line"] = (d => Moved(d, IDOf(d, EditorObject.KindEnum.Start), new Vector2(0f, -3f)), "playerStart.position"),
        ["finish behind the start"] = (d => Moved(d, IDOf(d, EditorObject.KindEnum.Finish), new Vector2(-45f, 0f)), "finish.position"),
        ["finish touching the start"] = (d => Moved(d, IDOf(d, EditorObject.KindEnum.Finish), new Vector2(-39.4f, 0f)), "finish.position"),
        ["start inside a platform"] = (d => Moved(d, IDOf(d, EditorObject.KindEnum.Start), new Vector2(4f, -0.5f)) * 0 + StartPlatform(d).ID, "platforms[0]"),
        ["start on deadly ground"] = (d => Edited(d, StartPlatform(d) with { Tag = LevelPlatform.TagEnum.Deadly }), "platforms[0]"),
        ["start on a deadly lock"] = (d => Edited(d, StartPlatform(d) with { Lock = new LevelPlatformLock() }), "platforms[0]"),
        ["polygon not convex"] = (d => Edited(d, StartPlatform(d) with
        {
            Shape = LevelPlatform.ShapeEnum.Polygon,
            Position = new Vector2(4f, 0f),
            Points = Points(-6, 0, 6, 0, 6, 1, 0, 0.2f, -6, 1),
        }), "platforms[0].points"),
        ["random colour locked"] = (d => Edited(d, d.Find(IDOf(d, EditorObject.KindEnum.Platform, 1))! with { Tag = LevelPlatform.TagEnum.Random, Lock = new LevelPlatformLock() }), "platforms[1].lock"),
        ["spring that falls"] = (d => Edited(d, d.Find(IDOf(d, EditorObject.KindEnum.Platform, 1))! with
        {
            // Both traits are set in one edit, and the message is expected at the falling part,
            // not at the spring.
            Spring = new LevelSpring { Anchors = Points(0, 0.5f) },
            Falling = new LevelFalling(),
        }), "platforms[1].falling"),
        ["falling platform on a path"] = (d => Edited(d, d.Find(IDOf(d, EditorObject.KindEnum.Platform, 1))! with
        {
            Falling = new LevelFalling(),
            Path = new LevelPlatformPath { Points = Points(0, 0, 0, 2) },
        }), "platforms[1].path"),
        ["path that goes nowhere"] = (d => Edited(d, d.Find(IDOf(d, EditorObject.KindEnum.Platform, 1))! with
        {
            // Both points are the same, so the path has two points but no length.
            Path = new LevelPlatformPath { Points = Points(1, 1, 1, 1) },
        }), "platforms[1].path.points"),
        ["checkpoint below the kill line"] = (d => d.Place(new EditorObject { Kind = EditorObject.KindEnum.Checkpoint, Size = LevelCheckpoint.kDefaultSize }, new Vector2(20f, -1f)), "checkpoints[0].position"),
        ["bolt below the kill line"] = (d => d.Place(new EditorObject { Kind = EditorObject.KindEnum.SpeedUp }, new Vector2(20f, -1f)), "speedUps[0].position"),
        ["no platform at all"] = (d =>
        {
            // Start and finish survive the deletion, so what remains is a level without ground.
            // That fault belongs to no object, hence the -1.
            d.SelectAll();
            d.DeleteSelection();
            return -1;
        }, "platforms"),
    };

    /// <summary>
    /// Only the names become test data; the theory fetches the delegate from kFaults, so a new
    /// entry there is a new case.
    /// </summary>
    public static TheoryData<string> Faults() => new(kFaults.Keys);

    /// <summary>
    /// Returns the moved object's ID as the place where the message is expected. Where it belongs
    /// elsewhere, as for a start pushed into a platform, the entry multiplies this result by 0 and
    /// adds the other ID.
    /// </summary>
    private static int Moved(LevelDocument d, int id, Vector2 delta)
    {
        d.Select(id);
        // An invalid level is still an accepted command: the move must succeed and the fault show
        // up only in the messages.
        Assert.True(d.MoveSelection(delta), d.LastRefusal);
        return id;
    }

    private static int Edited(LevelDocument d, EditorObject changed)
    {
        // The changed copy keeps its ID through the with expression, and that ID tells Edit which
        // object to replace.
        Assert.True(d.Edit(changed), d.LastRefusal);
        return changed.ID;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_shown_at_its_object_and_goes_with_undo(string fault)
    {
        var doc = LevelTemplate.Create();
        // The template starts without messages, so whatever is listed later comes from the fault.
        Assert.Empty(doc.Messages);
        var (make, field) = kFaults[fault];

        int objectID = make(doc);

        // Exactly one message may name this field, though the same edit may raise others on other
        // fields.
        var message = Assert.Single(doc.Messages, m => m.Field == field);
        Assert.Equal(objectID, message.ObjectID);
        Assert.False(string.IsNullOrWhiteSpace(message.Problem));
        // An ID of -1 stands for the level as a whole, which has no list of its own to look in.
        if (objectID >= 0) Assert.Contains(message, doc.MessagesFor(objectID));
        // The file the game would refuse says the same first thing.
        var e = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("wip.json", doc.ToBytes()));
        Assert.Contains(e.Field, doc.Messages.Select(m => m.Field));

        // Undo returns false once the history is empty, which ends the loop.
        while (doc.Undo()) { }
        Assert.Empty(doc.Messages);
    }

    [Fact]
    public void Several_faults_at_once_are_all_listed()
    {
        var doc = LevelTemplate.Create();
        doc.Place(new EditorObject { Kind = EditorObject.KindEnum.SpeedUp }, new Vector2(20f, -1f));
        doc.Place(new EditorObject { Kind = EditorObject.KindEnum.SpeedUp }, new Vector2(25f, -2f));
        doc.Edit(doc.Find(IDOf(doc, EditorObject.KindEnum.Platform))! with { Tag = LevelPlatform.TagEnum.Deadly });
        // Sorted by field name, so the test does not depend on the order in which the validator
        // finds the faults. The bolts are numbered in the order they were placed.
        Assert.Equal(new[] { "platforms[0]", "speedUps[0].position", "speedUps[1].position" }, doc.Messages.Select(m => m.Field).Order());
    }
}
