/*
 * Runs the editor's commands on a level that holds every kind of object and compares the saved
 * bytes before and after. The kCommands table feeds two tests: one runs each command alone through
 * undo, redo and undo, the other runs them in a row and walks the whole history back and forth.
 * The remaining tests cover the limits of the panel settings, the selection kept with each step,
 * the saved state, the rules for start and finish, lantern links and picking by position.
 */
using System.Numerics;
using System.Text;
using Hueshift.Game.Editor;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using static Hueshift.Game.Tests.Editor.EditorTestLevels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>The editor's commands on a level: each one undone gives the file back byte for byte, redone gives its result again.</summary>
public sealed class LevelDocumentTests
{
    /// <summary>
    /// Each command returns whether the document accepted it. Objects are looked up by kind when
    /// the command runs, never by a fixed ID, because the test that runs them in a row hands each
    /// one a level the earlier ones have already changed.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelDocument, bool>> kCommands = new()
    {
        ["place a coin"] = d => d.Place(new EditorObject { Kind = EditorObject.KindEnum.Coin }, new Vector2(5f, 4f)) >= 0,
        ["place a ramp"] = d => d.Place(EditorPalette.Entries.First(e => e.Key == "EditorToolRamp").Prototype, new Vector2(12f, 3f)) >= 0,
        ["move one platform"] = d =>
        {
            // The move acts on the selection, so selecting is part of the command. Index 1 takes
            // the second platform.
            d.Select(IDOf(d, EditorObject.KindEnum.Platform, 1));
            return d.MoveSelection(new Vector2(1.5f, -0.25f));
        },
        ["move several kinds at once"] = d =>
        {
            // Four kinds in one selection must move as one step, so that a single undo brings them
            // all back.
            d.SelectMany(new[] { IDOf(d, EditorObject.KindEnum.Coin), IDOf(d, EditorObject.KindEnum.HangPoint), IDOf(d, EditorObject.KindEnum.Finish), IDOf(d, EditorObject.KindEnum.Area) });
            return d.MoveSelection(new Vector2(2f, 1f));
        },
        ["move the start"] = d =>
        {
            d.Select(IDOf(d, EditorObject.KindEnum.Start));
            return d.MoveSelection(new Vector2(0.5f, 0f));
        },
        ["box select and move"] = d =>
        {
            // With add set to false the box replaces whatever an earlier command left selected.
            d.SelectInBox(new Vector2(-5f, 0f), new Vector2(30f, 4f), add: false);
            return d.MoveSelection(new Vector2(0f, 1f));
        },
        ["resize a box"] = d => d.Resize(IDOf(d, EditorObject.KindEnum.Platform), new Vector2(20f, 2f)),
        ["resize a polygon"] = d => d.Resize(Polygon(d).ID, new Vector2(12f, 5f)),
        ["resize the finish"] = d => d.Resize(IDOf(d, EditorObject.KindEnum.Finish), new Vector2(2f, 10f)),
        ["resize an area"] = d => d.Resize(IDOf(d, EditorObject.KindEnum.Area), new Vector2(3f, 3f)),
        ["rotate platforms"] = d =>
        {
            d.SelectMany(d.Objects.Where(o => o.Kind == EditorObject.KindEnum.Platform).Select(o => o.ID));
            return d.RotateSelection(-15f);
        },
        ["duplicate a platform and its lantern"] = d =>
        {
            var lantern = d.Find(IDOf(d, EditorObject.KindEnum.HangPoint))!;
            // Both ends of the link are selected together, the platform being found through the
            // lantern's PlatformID.
            d.SelectMany(new[] { lantern.ID, lantern.PlatformID });
            return d.DuplicateSelection(new Vector2(1f, 1f));
        },
        ["copy and paste everything"] = d =>
        {
            d.SelectAll();
            // Everything includes start and finish, which cannot be copied, yet the copy succeeds
            // because other objects are selected too. Paste runs only if the copy was accepted.
            return d.CopySelection() && d.Paste(new Vector2(100f, 0f));
        },
        ["delete a platform with a lantern on it"] = d =>
        {
            // Needs a lantern tied to a platform. The deletion changes two objects, the platform
            // and the lantern's link, and one undo has to restore both.
            d.Select(d.Find(IDOf(d, EditorObject.KindEnum.HangPoint))!.PlatformID);
            return d.DeleteSelection();
        },
        ["delete everything that can go"] = d =>
        {
            d.SelectAll();
            // Succeeds although start and finish stay behind, since it is enough that something
            // could be deleted.
            return d.DeleteSelection();
        },
        ["retag a platform"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.Platform))! with { Tag = LevelPlatform.TagEnum.Red }),
        ["lock a platform"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.Platform))! with { Lock = new LevelPlatformLock { HideOnUnlock = true } }),
        ["change a path"] = d =>
        {
            var moving = WithPath(d);
            // Replaces the whole path at once: three points, (0,0), (4,0) and (4,4), with speed,
            // mode and phase in the same step.
            return d.Edit(moving with { Path = new LevelPlatformPath { Points = Points(0, 0, 4, 0, 4, 4), Speed = 3f, Mode = LevelPlatformPath.ModeEnum.Loop, Phase = 0.5f } });
        },
        ["path: a point added"] = d => d.Edit(Field(d, WithPath(d), EditorField.KindEnum.PathPointCount, 1)),
        ["path: a point moved"] = d => d.Edit(Field(d, WithPath(d), EditorField.KindEnum.PathPointY, -1, point: 1)),
        ["path: speed"] = d => d.Edit(Field(d, WithPath(d), EditorField.KindEnum.PathSpeed, 1)),
        ["path: loop or line"] = d => d.Edit(Field(d, WithPath(d), EditorField.KindEnum.PathMode, 1)),
        ["path: phase"] = d => d.Edit(Field(d, WithPath(d), EditorField.KindEnum.PathPhase, 1)),
        ["phantom: reveal"] = d => d.Edit(Field(d, Phantom(d), EditorField.KindEnum.PhantomReveal, -1)),
        ["phantom: fade"] = d => d.Edit(Field(d, Phantom(d), EditorField.KindEnum.PhantomFade, 1)),
        ["lantern: platform link"] = d => d.Edit(Field(d, d.Find(IDOf(d, EditorObject.KindEnum.HangPoint))!, EditorField.KindEnum.LanternPlatform, 1)),
        ["polygon points"] = d => d.Edit(Polygon(d) with { Points = Points(0, 0, 3, 0, 3, 1, 1.5f, 2, 0, 1) }),
        ["speed-up tier"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.SpeedUp))! with { Tier = 3 }),
        ["checkpoint colour"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.Checkpoint))! with { Color = LevelData.ColorEnum.Red }),
        ["start colour"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.Start))! with { Color = LevelData.ColorEnum.Red }),
        ["area kinds"] = d => d.Edit(d.Find(IDOf(d, EditorObject.KindEnum.Area))! with { AreaKinds = LevelArea.KindEnum.NoFriction }),
        ["level properties"] = d => d.SetProperties(d.Properties with { Name = "Renamed", Description = "Windy", Environment = LevelData.EnvironmentEnum.Halloween }),
        ["music of another world"] = d => d.SetProperties(d.Properties with { Music = LevelData.EnvironmentEnum.Jungle }),
        ["debug switches"] = d => d.SetProperties(d.Properties with { UnlockAllPlatforms = true }),
    };

    public static TheoryData<string> Commands() => new(kCommands.Keys);

    [Fact]
    public void The_panel_settings_stop_at_the_formats_limits_without_an_empty_step_and_a_removed_point_comes_back_on_undo()
    {
        var doc = EveryKind();
        var moving = WithPath(doc);
        // Two points is the least: taking one more away changes nothing, so nothing lands in the history.
        Assert.Same(moving, Field(doc, moving, EditorField.KindEnum.PathPointCount, -1));
        // Goes from two points to three, which leaves room to take one away again.
        Assert.True(doc.Edit(Field(doc, moving, EditorField.KindEnum.PathPointCount, 1)));
        byte[] three = doc.ToBytes();
        Assert.Equal(3, WithPath(doc).Path!.Points.Count);
        Assert.True(doc.Edit(Field(doc, WithPath(doc), EditorField.KindEnum.PathPointCount, -1)));
        Assert.Equal(2, WithPath(doc).Path!.Points.Count);
        Assert.True(doc.Undo());
        // The bytes include the removed point's coordinates, so undo must restore the point itself
        // and not only the count.
        Assert.Equal(three, doc.ToBytes());

        var fast = WithPath(doc);
        // The steps build on a local copy and the document is not edited. One hundred steps are
        // enough to reach the maximum, and the extra ones must leave the speed there.
        for (int i = 0; i < 100; i++) fast = Field(doc, fast, EditorField.KindEnum.PathSpeed, 1);
        Assert.Equal(LevelPlatformPath.kMaxSpeed, fast.Path!.Speed);
        // At the limit the same instance comes back, which is how a caller can tell that there is
        // nothing to put in the history.
        Assert.Same(fast, Field(doc, fast, EditorField.KindEnum.PathSpeed, 1));
        // The lantern walks the platforms and then "none".
        var lantern = doc.Find(IDOf(doc, EditorObject.KindEnum.HangPoint))!;
        int platforms = doc.Count(EditorObject.KindEnum.Platform);
        var walked = lantern;
        // Takes one step more than there are platforms, because "none" is a stop as well. With 4
        // platforms that is 5 steps, which leads back to the platform it began with.
        for (int i = 0; i <= platforms; i++) walked = Field(doc, walked, EditorField.KindEnum.LanternPlatform, 1);
        Assert.Equal(lantern.PlatformID, walked.PlatformID);
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Every_command_undone_gives_the_file_back_byte_for_byte_and_redone_gives_its_result(string command)
    {
        var doc = EveryKind();
        byte[] before = doc.ToBytes();

        // A refused command would leave the bytes alone and make the undo checks meaningless, so
        // the message gives the command and the reason.
        Assert.True(kCommands[command](doc), command + " was refused: " + doc.LastRefusal);
        byte[] after = doc.ToBytes();
        // Guards against a command that reports success but changes nothing.
        Assert.NotEqual(before, after);
        Assert.True(doc.HasUnsavedChanges);

        Assert.True(doc.Undo());
        Assert.Equal(Encoding.UTF8.GetString(before), Encoding.UTF8.GetString(doc.ToBytes()));
        Assert.True(doc.Redo());
        Assert.Equal(Encoding.UTF8.GetString(after), Encoding.UTF8.GetString(doc.ToBytes()));
        // The second undo shows that redo put the step back into the history in working order.
        Assert.True(doc.Undo());
        Assert.Equal(before, doc.ToBytes());
        // A name is required only while there is something to undo.
        Assert.False(doc.CanUndo && doc.UndoName == null);
    }

    [Fact]
    public void Every_command_in_a_row_undoes_back_to_the_start_step_by_step()
    {
        var doc = EveryKind();
        // Entry 0 is the untouched level and entry n the bytes after the nth accepted command, so
        // the list mirrors the history.
        var states = new List<byte[]> { doc.ToBytes() };
        // Deleting everything goes last: the others need something to act on.
        foreach (var (name, command) in kCommands.OrderBy(c => c.Key == "delete everything that can go"))
        {
            // A refused command adds no entry and must add no undo step either, or the walk back
            // would fall out of line. Sorting by a bool puts false before true and keeps the rest
            // in order, so only the full deletion changes place.
            if (command(doc)) states.Add(doc.ToBytes());
        }
        // Some commands may be refused after others have removed their object. With 34 commands
        // the list must exceed 17 entries, the starting state included, so at least 17 have to
        // succeed.
        Assert.True(states.Count > kCommands.Count / 2, "too few commands went through");
        // Starts at the last but one entry, because the last is the state the document is already
        // in.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(doc.Undo());
            Assert.Equal(states[i], doc.ToBytes());
        }
        // The fixture itself leaves nothing in the history, so the recorded steps are all there is
        // to undo.
        Assert.False(doc.CanUndo);
        for (int i = 1; i < states.Count; i++)
        {
            Assert.True(doc.Redo());
            Assert.Equal(states[i], doc.ToBytes());
        }
        Assert.False(doc.CanRedo);
    }

    [Fact]
    public void A_new_command_after_undo_drops_the_redo_and_unsaved_follows_the_saved_bytes()
    {
        var doc = LevelTemplate.Create();
        Assert.False(doc.HasUnsavedChanges);
        doc.Select(IDOf(doc, EditorObject.KindEnum.Coin));
        doc.MoveSelection(Vector2.UnitX);
        doc.Undo();
        // Undo gives back the saved bytes, so the document counts as unchanged although a redo is
        // waiting.
        Assert.False(doc.HasUnsavedChanges);
        Assert.True(doc.CanRedo);
        // Acts on the coin, whose selection came back with the undo. As a new command it must
        // discard the undone move.
        doc.DeleteSelection();
        Assert.False(doc.CanRedo);
        doc.MarkSaved();
        Assert.False(doc.HasUnsavedChanges);
        doc.Undo();
        // The saved state is now the one without the coin, so going back behind it is itself an
        // unsaved change.
        Assert.True(doc.HasUnsavedChanges);
    }

    [Fact]
    public void Undo_and_redo_bring_back_the_selection_of_their_moment()
    {
        var doc = EveryKind();
        int coin = IDOf(doc, EditorObject.KindEnum.Coin);
        doc.Select(coin);
        doc.DuplicateSelection(Vector2.One);
        // Duplicating moves the selection from the source to the copy, which gives the two moments
        // different selections to restore.
        int copy = Assert.Single(doc.Selection);
        Assert.NotEqual(coin, copy);
        doc.Undo();
        Assert.Equal(new[] { coin }, doc.Selection);
        doc.Redo();
        Assert.Equal(new[] { copy }, doc.Selection);
    }

    [Fact]
    public void Start_and_finish_cannot_be_deleted_or_copied_and_stay_single()
    {
        var doc = EveryKind();
        doc.SelectMany(new[] { IDOf(doc, EditorObject.KindEnum.Start), IDOf(doc, EditorObject.KindEnum.Finish) });
        // With nothing but start and finish selected there is nothing left to act on, so each
        // command reports a refusal.
        Assert.False(doc.DeleteSelection());
        Assert.False(doc.DuplicateSelection(Vector2.One));
        Assert.False(doc.CopySelection());
        Assert.Equal(-1, doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Finish }, Vector2.One));
        doc.SelectAll();
        // In a mixed selection the two are passed over instead of blocking the rest, which leaves
        // exactly two objects.
        Assert.True(doc.DeleteSelection());
        Assert.Equal(1, doc.Count(EditorObject.KindEnum.Start));
        Assert.Equal(1, doc.Count(EditorObject.KindEnum.Finish));
        Assert.Equal(2, doc.Objects.Count);
    }

    [Fact]
    public void A_deleted_platform_lets_its_lantern_hang_on_its_own_and_undo_ties_it_again()
    {
        var doc = EveryKind();
        // Read before the deletion and kept: the document replaces changed objects, so this copy
        // still holds the old PlatformID to compare with.
        var lantern = doc.Find(IDOf(doc, EditorObject.KindEnum.HangPoint))!;
        doc.Select(lantern.PlatformID);
        doc.DeleteSelection();
        Assert.Equal(-1, doc.Find(lantern.ID)!.PlatformID);
        doc.Undo();
        Assert.Equal(lantern.PlatformID, doc.Find(lantern.ID)!.PlatformID);
    }

    [Fact]
    public void Pointing_picks_the_small_object_on_top_of_a_platform()
    {
        var doc = LevelTemplate.Create();
        var coin = doc.Find(IDOf(doc, EditorObject.KindEnum.Coin))!;
        Assert.Equal(coin.ID, doc.ObjectAt(coin.Position + new Vector2(0.1f, 0f))!.ID);
        // Same x as the coin but lower, where only the platform is under the point.
        Assert.Equal(EditorObject.KindEnum.Platform, doc.ObjectAt(new Vector2(coin.Position.X, 1.5f))!.Kind);
        Assert.Null(doc.ObjectAt(new Vector2(20f, 30f)));
    }

    [Fact]
    public void A_rotated_platform_is_picked_on_its_outline_not_its_box()
    {
        var doc = LevelTemplate.Create();
        int plank = doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Platform, Size = new Vector2(10f, 0.5f), Rotation = 45f }, new Vector2(0f, 20f));
        // At 45 degrees the plank runs along the diagonal through (0, 20). This point lies on that
        // line, about 2.8 from the centre and within the half length of 5.
        Assert.Equal(plank, doc.ObjectAt(new Vector2(2f, 22f))!.ID);
        // Lies about 2.8 to the side of the plank, which is only 0.25 thick on each side of its
        // axis. The upright box around it reaches about 3.7 each way and would contain the point,
        // so a box test would pick the plank.
        Assert.Null(doc.ObjectAt(new Vector2(-2f, 22f)));
    }
}
