/*
 * Checks the path from an editor document to bytes and back, through both the editor's own Open
 * and the game's LevelParser. Shipped levels are converted with FromLevel, saved, parsed again and
 * compared part by part. Two tests go further and play the written level in a LevelRunner, one
 * with a shipped recording and one without input. The last test separates files that open with
 * messages from files that are refused.
 */
using System.Numerics;
using System.Text;
using Hueshift.Engine.IO;
using Hueshift.Game.Editor;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Input;
using Hueshift.Game.Levels;
using Hueshift.Game.Replay;
using Hueshift.Game.Scenes;
using static Hueshift.Game.Tests.Editor.EditorTestLevels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>What the editor writes: the same bytes after saving and opening again, a file the game reads, the same level as the one opened.</summary>
public sealed class LevelDocumentFileTests
{
    /// <summary>
    /// Yields one case for each catalog entry that has a world number of zero or more and an
    /// existing resource. Other entries are skipped here, because the theory has to load the file.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var entry in LevelCatalog.Entries)
            if (entry.WorldNum >= 0 && Resources.Exists(entry.ResourcePath)) data.Add(entry.SceneName);
        return data;
    }

    [Fact]
    public void Saving_and_opening_again_gives_the_same_bytes_for_the_template_and_a_level_of_every_kind()
    {
        foreach (var doc in new[] { LevelTemplate.Create("Template"), EveryKind() })
        {
            byte[] saved = doc.ToBytes();
            var opened = LevelDocument.Open("saved.json", saved);
            // Compared as text, so a failure shows the differing JSON instead of a byte position.
            Assert.Equal(Encoding.UTF8.GetString(saved), Encoding.UTF8.GetString(opened.ToBytes()));
            // A document just opened counts as saved, since its bytes are those of the file.
            Assert.False(opened.HasUnsavedChanges);
            Assert.Equal(doc.Objects.Count, opened.Objects.Count);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_as_a_copy_saves_as_the_same_level_and_opens_to_the_same_bytes(string sceneName)
    {
        var original = LevelParser.Load(LevelCatalog.ResourcePathFor(sceneName));
        var doc = LevelDocument.FromLevel(original);
        // A shipped level must pass the editor's validation too, or it would open as a copy full
        // of problems.
        Assert.Empty(doc.Messages);
        byte[] saved = doc.ToBytes();

        var reread = LevelParser.Parse("copy.json", saved);
        Assert.Equal(original.PlayerStart, reread.PlayerStart);
        Assert.Equal(original.Finish.Position, reread.Finish.Position);
        Assert.Equal(original.Environment, reread.Environment);
        Assert.Equal(original.Platforms.Count, reread.Platforms.Count);
        for (int i = 0; i < original.Platforms.Count; i++)
        {
            LevelPlatform a = original.Platforms[i], b = reread.Platforms[i];
            // The null-conditional members let a platform without a trait compare as null on both
            // sides, while a trait lost or gained in saving gives null against a value and fails.
            Assert.Equal((a.Shape, a.Position, a.Size, a.Rotation, a.Tag, a.Lock?.LockedTag, a.Spring?.Anchors.Count, a.Falling?.TriggerDistance, a.Path?.Speed, a.Phantom?.Reveal, a.Phantom?.Fade),
                (b.Shape, b.Position, b.Size, b.Rotation, b.Tag, b.Lock?.LockedTag, b.Spring?.Anchors.Count, b.Falling?.TriggerDistance, b.Path?.Speed, b.Phantom?.Reveal, b.Phantom?.Fade));
            // Kept out of the tuple because a tuple would use the collection's own Equals, while
            // this assertion compares point by point.
            Assert.Equal(a.Points, b.Points);
        }
        Assert.Equal(original.Coins, reread.Coins);
        Assert.Equal(original.Crystals, reread.Crystals);
        Assert.Equal(original.Checkpoints.Select(c => (c.Position, c.Color, c.Size)), reread.Checkpoints.Select(c => (c.Position, c.Color, c.Size)));
        Assert.Equal(original.SpeedUps.Select(s => (s.Position, s.Kind, s.Tier, s.Boost, s.Duration)), reread.SpeedUps.Select(s => (s.Position, s.Kind, s.Tier, s.Boost, s.Duration)));
        Assert.Equal(original.AutoSwitchGates.Select(g => (g.Position, g.Size)), reread.AutoSwitchGates.Select(g => (g.Position, g.Size)));
        Assert.Equal(original.HangPoints.Select(h => (h.Position, h.Target, h.Platform)), reread.HangPoints.Select(h => (h.Position, h.Target, h.Platform)));
        Assert.Equal(original.Areas.Select(a => (a.Position, a.Size, a.Kinds)), reread.Areas.Select(a => (a.Position, a.Size, a.Kinds)));
        Assert.Equal(original.Tutorial?.Regions.Count, reread.Tutorial?.Regions.Count);

        // The comparison is with the editor's first output, not with the shipped file, whose
        // formatting may differ. Once written by the editor, a level must not change by being
        // opened and saved.
        Assert.Equal(saved, LevelDocument.Open("copy.json", saved).ToBytes());
    }

    [Fact]
    public void The_first_level_rewritten_by_the_editor_still_finishes_from_its_recording()
    {
        // The copy runs under a scene name of its own, so the runner builds the rewritten level
        // and not the shipped one.
        const string scene = "EditorCopyOfWorld1_Level01";
        var doc = LevelDocument.FromLevel(LevelParser.Load("Levels/World1_Level01.json"));
        var rewritten = LevelParser.Parse(scene, doc.ToBytes());
        var timeline = InputTimeline.Parse("World1_Level01.replay", Resources.LoadText("Levels/World1_Level01.replay"));
        // Fills in a seed only when the recording carries none. It is derived from the shipped
        // level's name, not from the copy's scene name, so that random choices match those the
        // recording was played with.
        timeline.Seed ??= LevelRandomSeed.UnrecordedSeedFor("World1_Level01");

        using var runner = new LevelRunner();
        // Registration has to come before Play, which finds the level by scene name. The factory
        // ignores its argument and builds from the level parsed above.
        runner.Host.Scenes.Register(scene, _ => LevelSceneBuilder.Build(rewritten, new LevelCatalogEntry(scene, 0, 0, "")));
        var result = runner.Play(timeline, scene, stopAtFinish: true);

        Assert.True(result.Finished, result.ToString());
        // The inputs are fixed, so a changed platform or position would show as a death, a missed
        // pickup or no finish at all.
        Assert.Equal(0, result.Restarts);
        Assert.Equal(result.TotalCoins, result.PickedCoins);
        Assert.Equal(result.TotalCrystals, result.PickedCrystals);
    }

    [Fact]
    public void A_new_level_is_valid_and_finishes_without_a_single_press()
    {
        const string scene = "EditorTemplate";
        var doc = LevelTemplate.Create();
        Assert.Empty(doc.Messages);
        var level = LevelParser.Parse(scene, doc.ToBytes());

        using var runner = new LevelRunner();
        runner.Host.Scenes.Register(scene, _ => LevelSceneBuilder.Build(level, new LevelCatalogEntry(scene, 0, 0, "")));
        // The timeline holds no input and lasts 60 * 20 = 1200 frames, which is the longest the
        // level may take to finish by itself.
        var result = runner.Play(new InputTimeline(0, 0) { FrameCount = 60 * 20 }, scene, stopAtFinish: true);

        Assert.True(result.Finished, result.ToString());
        Assert.Equal(0, result.Restarts);
        // All three coins of the template lie on the way of a player who does nothing.
        Assert.Equal(3, result.PickedCoins);
    }

    [Fact]
    public void A_file_with_unplayable_objects_opens_with_its_problems_but_a_malformed_one_is_refused()
    {
        var doc = LevelTemplate.Create();
        doc.Select(IDOf(doc, EditorObject.KindEnum.Finish));
        // Pushes the finish far to the left: the file stays well formed, but the level cannot be
        // played.
        doc.MoveSelection(new Vector2(-60f, 0f));
        Assert.NotEmpty(doc.Messages);
        var opened = LevelDocument.Open("wip.json", doc.ToBytes());
        // The sequence is compared as well, so opening must list the same problems in the same
        // order.
        Assert.Equal(doc.Messages.Select(m => m.Field), opened.Messages.Select(m => m.Field));

        // An unknown tag cannot be turned into an object, so Open throws instead of returning a
        // document with messages.
        Assert.Throws<LevelFormatException>(() => LevelDocument.Open("bad.json", "{ \"platforms\": [ { \"tag\": \"purple\" } ] }"u8));
    }
}
