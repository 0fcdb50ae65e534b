/*
 * Drives the editor scene without a window: a MenuDriver feeds keys, pad and mouse and steps
 * frames, while the tests read the controller, its document and the map. State that outlives a
 * scene change, such as the document, file path, pan, zoom and last runs, sits in the static
 * LevelEditorSession.Current, so a test sets it up before the scene opens. Some tests go on into
 * the play-test scene and come back, checking recordings, proof and progress. The allocation tests
 * warm the scene up first and then measure idle frames on this thread.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.Input;
using Hueshift.Game.Editor;
using Hueshift.Game.EditorScreen;
using Hueshift.Game.Replay;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Tests.Menus.Navigation;
using Hueshift.Game.Tests.Support;
using Hueshift.Game.UserLevels;

namespace Hueshift.Game.Tests.EditorScreen;

/// <summary>The "LevelEditor" scene headless: commands from keys and pad, saving, leaving, and idle frames that make nothing.</summary>
// Counts this thread's allocations, which the runtime's work for other threads can disturb.
[Collection(ProcessWideCollection.kName)]
public sealed class LevelEditorSceneTests
{
    /// <summary>
    /// Searches the loaded scene on each call, so it finds the new controller after a trip to
    /// another scene, where one held from before would be out of date.
    /// </summary>
    private static LevelEditorController Editor() =>
        SceneObjects.FindFirst<LevelEditorController>() ?? throw new InvalidOperationException("no editor in the scene");

    /// <summary>
    /// Opens the editor on a new level and hands over the driver, which the caller must dispose.
    /// </summary>
    private static MenuDriver OpenEditor(bool pad)
    {
        var d = new MenuDriver(pad);
        // The session is static and may still hold an earlier test's document. It has to be
        // cleared before the scene opens, because the controller takes its document from there.
        LevelEditorSession.Current.Document = null;
        // Gives the scene a real search on a thread of its own, within the budget the scene passes
        // in.
        LevelEditorSession.Current.SolverFactory = (resources, budget) => new BackgroundSolver(resources, budget);
        d.Open(GameScenesManager.kLevelEditorSceneName);
        d.Step(5);
        return d;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tool_places_at_the_cursor_and_undo_redo_and_save_follow_keys_or_pad(bool pad)
    {
        using var d = OpenEditor(pad);
        var editor = Editor();
        var doc = editor.Document;
        // Counted first, so the test depends on the change and not on how many platforms the new
        // level has.
        int platforms = doc.Count(EditorObject.KindEnum.Platform);

        // The first placing tool: neutral ground (start and finish are not walked through).
        if (pad) d.Press(PadButton.FaceUp); else d.Press(Key.Tab);
        Assert.Equal("EditorToolNeutral", EditorPalette.Entries[editor.Tool].Key);
        if (pad) d.Press(PadButton.FaceDown); else d.Press(Key.Enter);
        Assert.Equal(platforms + 1, doc.Count(EditorObject.KindEnum.Platform));

        if (pad) d.Press(PadButton.LeftShoulder);
        else
        {
            // Control is held by hand around the press and let go afterwards, or the next key
            // would be read as a shortcut too.
            d.Input.SetKey(Key.LeftControl, true);
            d.Press(Key.Z);
            d.Input.SetKey(Key.LeftControl, false);
        }
        Assert.Equal(platforms, doc.Count(EditorObject.KindEnum.Platform));
        if (pad) d.Press(PadButton.RightShoulder);
        else
        {
            d.Input.SetKey(Key.LeftControl, true);
            d.Press(Key.Y);
            d.Input.SetKey(Key.LeftControl, false);
        }
        Assert.Equal(platforms + 1, doc.Count(EditorObject.KindEnum.Platform));
        Assert.True(doc.HasUnsavedChanges);

        if (pad) d.Press(PadButton.Start);
        else
        {
            d.Input.SetKey(Key.LeftControl, true);
            d.Press(Key.S);
            d.Input.SetKey(Key.LeftControl, false);
        }
        Assert.False(doc.HasUnsavedChanges);
        // Reads the folder through a new store, so it sees what is on disk. Single also requires
        // that no other level lies there.
        var saved = Assert.Single(new UserLevelStore().List());
        Assert.Null(saved.Problem);
        Assert.Equal(doc.ToBytes(), File.ReadAllBytes(saved.FilePath));

        // Put the tool away, let go of the new platform, then out: nothing unsaved, so no question.
        d.Cancel();
        d.Cancel();
        // The three cancels go one level each: tool, selection, scene. One fewer would leave the
        // editor open.
        d.Cancel();
        d.WaitFor(GameScenesManager.kMyLevelsSceneName);
    }

    [Fact]
    public void The_name_is_typed_while_keys_are_letters_and_undone_like_any_change()
    {
        using var d = OpenEditor(pad: false);
        var editor = Editor();
        var doc = editor.Document;
        // Kept to show that none of the keys pressed during typing added or removed an object.
        int objects = doc.Objects.Count;
        string before = doc.Properties.Name;
        editor.EditName();
        // One frame lets the name field open before the first key arrives.
        d.Step();
        // The text starts as the name it had.
        for (int i = 0; i < before.Length; i++) d.Press(Key.Backspace);
        // The text begins with a control character, which must be dropped: the name expected below
        // does not contain it.
        foreach (char c in "\u0007Tide Pools") d.Input.AddTypedChar(c);
        // Letters that are commands elsewhere (P plays, X deletes) only type while the name is edited.
        d.Press(Key.P);
        // Enter takes the text over as one command, so a single undo brings back the whole old
        // name and not one letter.
        d.Press(Key.Enter);
        Assert.Equal("Tide Pools", doc.Properties.Name);
        Assert.Equal(GameScenesManager.kLevelEditorSceneName, d.Active);
        Assert.Equal(objects, doc.Objects.Count);
        Assert.True(doc.Undo());
        Assert.Equal(before, doc.Properties.Name);
    }

    [Theory]
    [InlineData(Key.L)]
    [InlineData(Key.F)]
    [InlineData(Key.M)]
    public void A_key_gives_the_selected_platform_a_lock_a_fall_or_a_path_and_takes_it_away(Key key)
    {
        using var d = OpenEditor(pad: false);
        var doc = Editor().Document;
        // The start platform ends at x 10, so this picks another one. A lock on the ground under
        // the start would be a fault.
        var platform = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Position.X > 10f);
        doc.Select(platform.ID);
        byte[] before = doc.ToBytes();
        d.Press(key);
        var changed = doc.Find(platform.ID)!;
        Assert.True(key switch { Key.L => changed.Lock != null, Key.F => changed.Falling != null, _ => changed.Path != null });
        d.Press(key);
        // The second press must remove the trait entirely. Any default left behind would show in
        // the bytes.
        Assert.Equal(before, doc.ToBytes());
    }

    [Fact]
    public void Leaving_with_unsaved_changes_asks_first()
    {
        using var d = OpenEditor(pad: false);
        var doc = Editor().Document;
        doc.Select(doc.Start.ID);
        // Nudges the selected start, the smallest change that makes the document unsaved.
        d.Press(Key.Right);
        Assert.True(doc.HasUnsavedChanges);
        d.Cancel();
        // No tool is in hand, so the first cancel lets go of the selection and this one asks to
        // leave.
        d.Cancel();
        d.Step(30);
        // After 30 frames the scene must still be the editor, because only the answer to the
        // prompt may leave it.
        Assert.Equal(GameScenesManager.kLevelEditorSceneName, d.Active);
        Assert.True(Editor()._leavePrompt!.IsShown);
        Editor()._leavePrompt!.MainButtonPressed();
        d.WaitFor(GameScenesManager.kMyLevelsSceneName);
    }

    [Fact]
    public void Verify_plays_the_level_and_comes_back_with_its_proof_without_touching_progress()
    {
        using var d = OpenEditor(pad: false);
        var session = LevelEditorSession.Current;
        var pan = session.Pan;
        string progress = Path.Combine(Hueshift.Engine.IO.DataFolders.DataPath, "GameDynamicData.dat");
        // Null records that there was no progress file, so the later comparison also catches one
        // being created.
        byte[]? progressBefore = File.Exists(progress) ? File.ReadAllBytes(progress) : null;

        Editor().Verify();
        d.WaitFor(SceneFlow.PlayTestRun.kSceneName);
        // The template runs to its finish without a press.
        d.WaitFor(GameScenesManager.kLevelEditorSceneName, maxFrames: 60 * 30);

        // The session carries the run across the scene change; the controller that started it is
        // gone by now.
        var run = Assert.Single(session.LastRuns);
        Assert.True(run.Finished);
        Assert.Empty(run.Deaths);
        Assert.Equal((3, 3), (run.PickedCoins, run.TotalCoins));
        Assert.False(SceneFlow.PlayTestRun.IsActive);
        Assert.Equal(pan, session.Pan);
        // Read back from disk, since the proof is stored beside the level's file and not in the
        // document.
        var entry = UserLevelStore.Read(session.FilePath!, imported: false);
        Assert.True(entry.Verified, "the finishing run should be kept beside the level");
        Assert.NotNull(UserLevelStore.LoadRecording(session.FilePath!));
        Assert.Equal(progressBefore, File.Exists(progress) ? File.ReadAllBytes(progress) : null);
        // A play test runs under a borrowed world and level number, so that level's record must
        // not become finished. Without a data manager there is no record, which counts as not
        // finished.
        Assert.False(Hueshift.Game.Data.GameDataManager.Instance?.LevelDynamicDataForCurrentPlayer(SceneFlow.PlayTestRun.kBorrowedWorld, SceneFlow.PlayTestRun.kBorrowedLevel).IsFinished ?? false);
    }

    [Fact]
    public void Verifying_a_new_level_opened_on_a_file_that_does_not_exist_yet_writes_the_level_beside_its_proof()
    {
        // Does not go through OpenEditor, because that clears the session's document and this test
        // needs the one made for the path.
        using var d = new MenuDriver(pad: false);
        string path = Path.Combine(Hueshift.Engine.IO.DataFolders.DataPath, UserLevelStore.kFolderName, "fresh.json");
        // Opening a path with no file yet gives a new level tied to that path instead of failing.
        LevelEditorSession.Current.Open(path);
        d.Open(GameScenesManager.kLevelEditorSceneName);
        d.Step(5);
        // Nothing counts as unsaved although the file does not exist, so this flag alone cannot
        // tell whether the level still has to be written before its proof.
        Assert.False(Editor().Document.HasUnsavedChanges);

        Editor().Verify();
        d.WaitFor(SceneFlow.PlayTestRun.kSceneName);
        d.WaitFor(GameScenesManager.kLevelEditorSceneName, maxFrames: 60 * 30);
        Assert.True(File.Exists(path), "the verified level was never written");
        Assert.True(UserLevelStore.Read(path, imported: false).Verified);
    }

    [Fact]
    public void A_test_marks_where_the_chameleon_died_and_starts_again()
    {
        using var d = OpenEditor(pad: false);
        var editor = Editor();
        var doc = editor.Document;
        // Deadly ground across the run: a chameleon dropped before it runs into it.
        doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Platform, Size = new System.Numerics.Vector2(2f, 3f), Tag = Hueshift.Game.Levels.LevelPlatform.TagEnum.Deadly },
            new System.Numerics.Vector2(25f, 3f));
        // A deadly block away from the start is an obstacle and not a fault, so the level can
        // still be played.
        Assert.Empty(doc.Messages);
        editor.PlayFromStart();
        d.WaitFor(SceneFlow.PlayTestRun.kSceneName);
        // The pattern also covers a run that has not started, where Current is null. The limit is
        // 60 * 10 = 600 frames.
        Assert.True(d.Host.RunUntil(() => SceneFlow.PlayTestRun.Current is { Deaths.Count: > 0 }, 60 * 10), "the chameleon never died");
        var run = SceneFlow.PlayTestRun.Current!;
        // The block is 2 wide and centred on x 25, so its left side is at 24 and the death must
        // lie at or a little before it.
        Assert.InRange(run.Deaths[0].X, 20f, 25f);
        // A death starts the test again, still a test.
        d.Step(200);
        Assert.Equal(SceneFlow.PlayTestRun.kSceneName, d.Active);
        // The same run object goes on after the restart, which is how its deaths add up over
        // several attempts.
        Assert.Same(run, SceneFlow.PlayTestRun.Current);
    }

    [Fact]
    public void Every_attempt_of_a_test_is_kept_as_a_recording_that_plays_to_the_same_end_newest_first()
    {
        // Declared outside the block because the editor's driver must be disposed before the
        // replays start hosts of their own.
        Hueshift.Game.Levels.LevelData level;
        List<Hueshift.Game.Input.InputTimeline> kept;
        float deathX;
        using (var d = OpenEditor(pad: false))
        {
            var editor = Editor();
            var doc = editor.Document;
            doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Platform, Size = new System.Numerics.Vector2(2f, 3f), Tag = Hueshift.Game.Levels.LevelPlatform.TagEnum.Deadly },
                new System.Numerics.Vector2(25f, 3f));
            // Gives the level a file path, which the attempts are stored under and later loaded
            // by.
            editor.Save();
            level = doc.ToLevelData();
            editor.PlayFromStart();
            d.WaitFor(PlayTestRun.kSceneName);
            // Held in a variable, because the test is no longer active once the editor is back,
            // while its attempts are still to be read.
            var run = PlayTestRun.Current!;
            // The first attempt dies (no checkpoint): kept when it ends, before the reload.
            Assert.True(d.Host.RunUntil(() => run.Attempts.Count == 1, 60 * 10), "the first attempt was never kept");
            deathX = run.Deaths[0].X;
            // Leaves time for the death to play out and the level to start again, so the next
            // frames belong to the second attempt.
            d.Step(150);
            // The second attempt is left by the pause menu a second in.
            d.Step(60);
            d.Press(Key.Escape);
            d.Step(30);
            var menu = SceneObjects.FindFirst<Hueshift.Game.Menus.PauseMenuManager>()!;
            Assert.True(menu.IsShown);
            menu.HomeButtonPressed();
            d.WaitFor(GameScenesManager.kLevelEditorSceneName);
            // Leaving by the menu ends an attempt just as a death does, so the unfinished one is
            // kept as well.
            Assert.Equal(2, run.Attempts.Count);
            Assert.False(run.Finished);
            // Loaded from disk while the editor's session is still the current one, then replayed
            // after the driver is gone.
            kept = UserLevelStore.LoadTestRecordings(LevelEditorSession.Current.FilePath!);
        }
        Assert.Equal(2, kept.Count);
        // Newest first: the attempt that was left, then the one that died.
        var (left, died) = (Replay(level, kept[0]), Replay(level, kept[1]));
        // The recording runs up to the death, so its replay must die once too, within half a unit
        // of the same place.
        Assert.Equal(1, died.Restarts);
        Assert.InRange(died.LastX, deathX - 0.5f, deathX + 0.5f);
        Assert.Equal(0, left.Restarts);
        Assert.False(left.Finished);
        // It has moved off but stopped at least one unit short of the death, which tells it apart
        // from the other attempt.
        Assert.InRange(left.LastX, 1f, deathX - 1f);
    }

    /// <summary>
    /// Plays a recording in a host of its own, under the scene name and the borrowed world and
    /// level number the play test used, so the level is set up as it was when recorded.
    /// </summary>
    private static Hueshift.Game.Replay.LevelRunResult Replay(Hueshift.Game.Levels.LevelData level, Hueshift.Game.Input.InputTimeline timeline)
    {
        using var runner = new Hueshift.Game.Replay.LevelRunner();
        var entry = new Hueshift.Game.Levels.LevelCatalogEntry(PlayTestRun.kSceneName, PlayTestRun.kBorrowedWorld, PlayTestRun.kBorrowedLevel, string.Empty);
        runner.Host.Scenes.Register(PlayTestRun.kSceneName, _ => Hueshift.Game.Scenes.LevelSceneBuilder.Build(level, entry));
        // Must come after the host is made and before Play, so that the scene finds an active play
        // test when it loads.
        PlayTestRun.Begin(new PlayTestRun { Level = level });
        return runner.Play(timeline, PlayTestRun.kSceneName, stopAtFinish: true);
    }

    [Fact]
    public void A_paused_test_shows_the_levels_own_name_and_this_runs_counts_not_the_borrowed_levels_record()
    {
        using var d = OpenEditor(pad: false);
        var editor = Editor();
        // Gives the level a name that no shipped title could match by chance.
        Assert.True(editor.Document.SetProperties(editor.Document.Properties with { Name = "Pier Hop" }));
        editor.PlayFromStart();
        d.WaitFor(SceneFlow.PlayTestRun.kSceneName);
        // Lets the level run for a while before pausing, so that the menu opens over a game in
        // progress.
        d.Step(120);
        d.Press(Key.Escape);
        d.Step(30);

        var menu = SceneObjects.FindFirst<Hueshift.Game.Menus.PauseMenuManager>()!;
        Assert.True(menu.IsShown);
        Assert.Equal("Pier Hop", menu._title!.Content);
        var objectives = new List<Hueshift.Game.Menus.PauseObjective>();
        // Inactive objects are searched as well, so objectives the menu hides are checked too.
        SceneObjects.FindAll(objectives, includeInactive: true);
        Assert.All(objectives, o => Assert.False(o.IsCompletedShown || o.IsLockShown, o.GameObject.Name + " shows the borrowed level's record"));
    }

    [Fact]
    public void Dragging_shows_the_move_and_the_new_size_before_release_and_makes_one_undoable_command_on_it()
    {
        using var d = OpenEditor(pad: false);
        var editor = Editor();
        var doc = editor.Document;
        var map = editor._map!;
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        byte[] before = doc.ToBytes();
        // Zoomed out a step, so the platform's far end is well inside the map.
        d.Press(Key.PageDown);
        // The resize handle belongs to the selected object, so the platform is selected before the
        // handle is looked for.
        doc.Select(run.ID);
        d.Step(2);
        Assert.True(map.HandleShown);
        // Read after zooming out; the earlier value would turn world units into the wrong distance
        // on the map.
        float zoom = LevelEditorSession.Current.Zoom;
        // Takes a point in the map's own coordinates to the screen, where the mouse position is
        // given.
        System.Numerics.Vector2 Screen(System.Numerics.Vector2 local) => System.Numerics.Vector2.Transform(local, map.View.LocalToScreen);
        var images = new List<Hueshift.Engine.UI.Image>();

        // The handle at the top-right corner, dragged two units right and one up.
        var handle = map.HandleLocal;
        // Multiplying by the zoom turns world units into map units. The button stays down, so the
        // preview can be looked at.
        Drag(d, Screen(handle), Screen(handle + new System.Numerics.Vector2(2f, 1f) * zoom), release: false);
        Assert.Equal(before, doc.ToBytes());
        Assert.Equal(run.ID, map.PreviewResizeID);
        // Resizing keeps the centre in place, so moving the corner by (2, 1) adds twice that, (4,
        // 2), to the size.
        Assert.Equal(run.Size + new System.Numerics.Vector2(4f, 2f), map.PreviewSize);
        // Letting go turns the preview into a command. Until then the document's bytes must not
        // change.
        d.Input.SetMouseButton(0, false);
        d.Step(2);
        Assert.Equal(run.Size + new System.Numerics.Vector2(4f, 2f), doc.Find(run.ID)!.Size);
        Assert.Equal(-1, map.PreviewResizeID);
        // One undo is enough, so the several mouse moves of the drag ended up as a single step in
        // the history.
        Assert.True(doc.Undo());
        Assert.Equal(before, doc.ToBytes());

        // The platform itself, dragged three units left: drawn there while held, moved on release.
        var at = EditorMapView.ToLocal(run.Position, LevelEditorSession.Current.Pan, zoom);
        Drag(d, Screen(at), Screen(at - new System.Numerics.Vector2(3f, 0f) * zoom), release: false);
        Assert.Equal(before, doc.ToBytes());
        Assert.Equal(new System.Numerics.Vector2(-3f, 0f), map.PreviewMove);
        d.Input.SetMouseButton(0, false);
        d.Step(2);
        Assert.Equal(run.Position - new System.Numerics.Vector2(3f, 0f), doc.Find(run.ID)!.Position);
        Assert.True(doc.Undo());
        Assert.Equal(before, doc.ToBytes());
    }

    /// <summary>
    /// With release set to false the button is still down on return, and the caller has to let it
    /// go.
    /// </summary>
    private static void Drag(MenuDriver d, System.Numerics.Vector2 from, System.Numerics.Vector2 to, bool release)
    {
        d.Input.MousePosition = from;
        // The pointer rests at the start for two frames first, so the press lands on what is under
        // it.
        d.Step(2);
        d.Input.SetMouseButton(0, true);
        d.Step(2);
        for (int i = 1; i <= 4; i++)
        {
            // Moves in quarters, one frame each, and ends exactly on the target, as i / 4 is 1 in
            // the last round.
            d.Input.MousePosition = System.Numerics.Vector2.Lerp(from, to, i / 4f);
            d.Step(1);
        }
        if (!release) return;
        d.Input.SetMouseButton(0, false);
        d.Step(2);
    }

    [Fact]
    public void An_idle_editor_frame_allocates_nothing_while_the_solver_searches_on_its_thread()
    {
        // A gap no jump clears: the search plays hundreds of runs before it gives up.
        var doc = LevelTemplate.Create("Too far");
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        // Moved in the document before the scene opens, so the scene's first search already works
        // on the level with the gap.
        Assert.True(doc.Edit(run with { Position = run.Position + new System.Numerics.Vector2(40f, 0f) }));
        using var d = new MenuDriver(false);
        // Set directly instead of through OpenEditor, which would put a new level in its place.
        LevelEditorSession.Current.Document = doc;
        LevelEditorSession.Current.SolverFactory = (resources, budget) => new BackgroundSolver(resources, budget);
        d.Open(GameScenesManager.kLevelEditorSceneName);
        // The first frames load and build things and may allocate, so they stay outside the
        // measurement.
        d.Step(60);
        var solver = Editor().Solver!;
        // The test means something only if the search is still busy when the measurement starts.
        Assert.Equal(SolverReport.StateEnum.Searching, solver.Latest!.State);
        // Counts this thread alone, so what the search allocates on its own thread is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Step(120);
        // Worked out before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Still looking, so no answer came in to be shown: these were idle frames beside a busy search.
        Assert.Equal(SolverReport.StateEnum.Searching, solver.Latest!.State);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_the_pad_select_and_the_d_pad_step_a_setting_and_select_alone_still_changes_the_selection()
    {
        using var d = OpenEditor(pad: true);
        var editor = Editor();
        var doc = editor.Document;
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        doc.Select(run.ID);
        // Gives the platform a default path, so that its speed is there to be the first setting.
        editor.ToggleTrait(LevelEditorController.PlatformTraitEnum.Path);
        float speed = doc.Find(run.ID)!.Path!.Speed;

        // Select held: D-pad right is + on the first setting (the speed), not a move; no change of ground on release.
        d.Input.SetPadButton(PadButton.Select, true);
        // Two frames with the button down, so it is seen as held when the D-pad is pressed.
        d.Step(2);
        d.Press(PadButton.DPadRight);
        d.Input.SetPadButton(PadButton.Select, false);
        d.Step(2);
        var after = doc.Find(run.ID)!;
        Assert.Equal(speed + EditorFields.kSpeedStep, after.Path!.Speed);
        Assert.Equal(run.Position, after.Position);
        // Select changes the ground only when nothing else was done while it was held, so this
        // release must not count.
        Assert.Equal(run.Tag, after.Tag);

        // The same button pressed and released alone, which does change the ground.
        d.Press(PadButton.Select);
        Assert.NotEqual(run.Tag, doc.Find(run.ID)!.Tag);
    }

    [Fact]
    public void With_the_pad_a_held_and_the_d_pad_resize_the_object_undoably_and_the_d_pad_alone_still_moves_it()
    {
        using var d = OpenEditor(pad: true);
        var editor = Editor();
        var doc = editor.Document;
        var run = doc.Objects.First(o => o.Kind == EditorObject.KindEnum.Platform && o.Size.X > 20f);
        // The cursor is put on the platform directly, so the test does not depend on how the pad
        // moves it.
        editor._cursor = run.Position;
        byte[] before = doc.ToBytes();
        float step = LevelEditorController.kGridStep;

        // A picks the platform under the cursor; held, the D-pad makes it wider and taller where it stands.
        d.Input.SetPadButton(PadButton.FaceDown, true);
        d.Step(2);
        // The press alone selects the platform, before any D-pad input, and the resizing below
        // acts on that selection.
        Assert.Equal(new[] { run.ID }, doc.Selection);
        d.Press(PadButton.DPadRight);
        d.Press(PadButton.DPadUp);
        // Ends the hold, so the D-pad goes back to moving the object in the last part.
        d.Input.SetPadButton(PadButton.FaceDown, false);
        d.Step(2);
        var resized = doc.Find(run.ID)!;
        Assert.Equal(run.Size + new System.Numerics.Vector2(step, step), resized.Size);
        Assert.Equal(run.Position, resized.Position);

        // Each step undone on its own (LB), back to the file as it was, byte for byte.
        d.Press(PadButton.LeftShoulder);
        // The steps come off in reverse order: the height goes first and the added width remains.
        Assert.Equal(run.Size + new System.Numerics.Vector2(step, 0f), doc.Find(run.ID)!.Size);
        d.Press(PadButton.LeftShoulder);
        Assert.Equal(before, doc.ToBytes());

        // Without A the D-pad moves the selection as before.
        d.Press(PadButton.DPadRight);
        var moved = doc.Find(run.ID)!;
        Assert.Equal(run.Size, moved.Size);
        // The platform is still selected after the undos, so one press moves it by one grid step.
        Assert.Equal(run.Position.X + step, moved.Position.X);
    }

    [Fact]
    public void An_idle_editor_frame_allocates_nothing()
    {
        using var d = OpenEditor(pad: false);
        d.Step(2);
        // The search's answer arrives from its own thread at a moment of its own; showing it is a change, not idle.
        Assert.True(Editor().Solver!.Settled.WaitOne(TimeSpan.FromMinutes(2)));
        // Enough frames for the answer to be taken up and shown before counting starts.
        d.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Over 300 frames even an allocation that happens only now and then is likely to show.
        d.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
