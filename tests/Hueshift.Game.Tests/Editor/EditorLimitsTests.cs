/*
 * Drives a LevelDocument past the limits of the level format and checks that it either holds the
 * value within range or refuses the command. Refusals show in the return value, and for full lists
 * and oversized files also in LastRefusal. The tests turn the document back into bytes to show
 * that a refused command changed nothing, or that the parser still accepts the result.
 */
using System.Numerics;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;
using static Hueshift.Game.Tests.Editor.EditorTestLevels;

namespace Hueshift.Game.Tests.Editor;

/// <summary>The format's limits held while editing: whatever the author does, the file stays one the game reads.</summary>
public sealed class EditorLimitsTests
{
    [Fact]
    public void A_full_list_refuses_one_more_by_placing_pasting_or_duplicating()
    {
        var objects = LevelTemplate.Create().Objects.ToList();
        int id = 1000;
        // The id is raised before the position is computed, so the first crystal has ID 1000 and x
        // = 100.1. After the loop, id is the first unused number, which the document is given
        // along with the objects.
        while (objects.Count(o => o.Kind == EditorObject.KindEnum.Crystal) < LevelParser.kMaxCrystals)
            objects.Add(new EditorObject { ID = id++, Kind = EditorObject.KindEnum.Crystal, Position = new Vector2(id * 0.1f, 4f) });
        var doc = new LevelDocument(new LevelProperties(), objects, id);
        // Taken before the refused commands, so that comparing bytes afterwards covers the whole
        // document.
        byte[] before = doc.ToBytes();

        Assert.Equal(-1, doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Crystal }, Vector2.One));
        Assert.Equal("EditorRefusedLimit", doc.LastRefusal);
        doc.Select(IDOf(doc, EditorObject.KindEnum.Crystal));
        Assert.False(doc.DuplicateSelection(Vector2.One));
        // Copying adds nothing to the level, so it succeeds even with a full list; only the paste
        // is refused.
        Assert.True(doc.CopySelection());
        Assert.False(doc.Paste(Vector2.One));
        Assert.Equal("EditorRefusedLimit", doc.LastRefusal);
        Assert.Equal(before, doc.ToBytes());
        // A refused command must leave no undo step, or undoing would appear to do nothing.
        Assert.False(doc.CanUndo);
        // Other kinds still have room.
        Assert.True(doc.Place(new EditorObject { Kind = EditorObject.KindEnum.Coin }, Vector2.One) >= 0);
        // A command that succeeds clears the reason left by the one before.
        Assert.Null(doc.LastRefusal);
    }

    [Fact]
    public void Values_are_held_within_the_formats_ranges()
    {
        var doc = EveryKind();
        int start = IDOf(doc, EditorObject.KindEnum.Start);
        doc.Select(start);
        // Each axis is held on its own, so the object lands on the corner (10000, -10000) of the
        // allowed range.
        doc.MoveSelection(new Vector2(1e7f, -1e7f));
        Assert.Equal(new Vector2(10000f, -10000f), doc.Find(start)!.Position);

        int box = IDOf(doc, EditorObject.KindEnum.Platform);
        // Too wide and with no height: the width comes down to 1000 and the height is raised to
        // 0.01, so a size never reaches zero.
        doc.Resize(box, new Vector2(5000f, 0f));
        Assert.Equal(new Vector2(1000f, 0.01f), doc.Find(box)!.Size);

        var moving = WithPath(doc);
        // The second waypoint is held to 50 on each axis, the speed to its maximum and the phase
        // from 2 to 1.
        doc.Edit(moving with { Path = new LevelPlatformPath { Points = Points(0, 0, 100, -100), Speed = 99f, Phase = 2f } });
        var path = doc.Find(moving.ID)!.Path!;
        Assert.Equal(new Vector2(50f, -50f), path.Points[1]);
        Assert.Equal((LevelPlatformPath.kMaxSpeed, 1f), (path.Speed, path.Phase));

        var polygon = Polygon(doc);
        // Ten points go in and only kMaxPolygonPoints remain, so surplus points are dropped and
        // the edit still goes through.
        doc.Edit(polygon with { Points = Points(0, 0, 1, 0, 2, 0.5f, 3, 1.5f, 3.5f, 3, 3.5f, 4, 3, 5, 2, 6, 1, 6.5f, 0, 6.6f) });
        Assert.Equal(LevelPlatform.kMaxPolygonPoints, doc.Find(polygon.ID)!.Points.Length);
        // Two points enclose no area and cannot be brought into range, so the edit is refused.
        Assert.False(doc.Edit(polygon with { Points = Points(0, 0, 1, 1) }));

        int bolt = IDOf(doc, EditorObject.KindEnum.SpeedUp);
        doc.Edit(doc.Find(bolt)! with { Tier = 9, Boost = 500f });
        Assert.Equal((3, LevelSpeedUp.kMaxBoost), (doc.Find(bolt)!.Tier, doc.Find(bolt)!.Boost));

        // An area without a kind and a hang point that names a coin as its platform have no
        // nearest valid value either, so both edits return false.
        Assert.False(doc.Edit(doc.Find(IDOf(doc, EditorObject.KindEnum.Area))! with { AreaKinds = LevelArea.KindEnum.None }));
        Assert.False(doc.Edit(doc.Find(IDOf(doc, EditorObject.KindEnum.HangPoint))! with { PlatformID = IDOf(doc, EditorObject.KindEnum.Coin) }));

        // Whatever went through, the game still reads the file.
        LevelParser.ParseWithoutRules("limits.json", doc.ToBytes());
    }

    [Fact]
    public void A_paste_that_would_make_the_file_too_large_is_refused_and_leaves_it_as_it_was()
    {
        var doc = LevelTemplate.Create();
        // Long decimals and a long path make each copy take many bytes, so the file size limit is
        // met before the platform count limit.
        var heavy = new EditorObject
        {
            Kind = EditorObject.KindEnum.Platform,
            Size = new Vector2(1.2345678f, 0.87654321f),
            Rotation = 12.345678f,
            Tag = LevelPlatform.TagEnum.Red,
            Lock = new LevelPlatformLock { LockedTag = LevelPlatform.TagEnum.Neutral, HideOnUnlock = true },
            Path = new LevelPlatformPath { Points = Points(0, 0, 1.2345678f, 2.3456789f, 3.4567891f, 4.5678912f, 5.6789123f, 6.7891234f, 7.8912345f, 8.9123456f, 9.1234567f, 10.234567f, 11.345678f, 12.456789f, 13.567891f, 14.678912f), Speed = 1.2345678f, Phase = 0.12345678f },
        };
        doc.Select(doc.Place(heavy, new Vector2(1234.5678f, 2345.6789f)));
        doc.CopySelection();
        int pasted = 0;
        // Runs until the first refusal, so the document ends as full as this object allows. The
        // shifting offset gives each copy its own position.
        while (doc.Paste(new Vector2(0.123456f * pasted, 0.654321f)))
            pasted++;
        Assert.Equal("EditorRefusedFileSize", doc.LastRefusal);
        Assert.True(doc.ToBytes().Length <= LevelParser.kMaxFileBytes);
        Assert.True(doc.Count(EditorObject.KindEnum.Platform) < LevelParser.kMaxPlatforms, "the size limit should come first here");
        // Parse is used here rather than ParseWithoutRules, so the filled level must also pass the
        // level rules.
        LevelParser.Parse("full.json", doc.ToBytes());
    }

    [Fact]
    public void Name_and_description_are_cleaned_like_player_names()
    {
        var doc = LevelTemplate.Create();
        // The name mixes leading spaces, a null character and a text direction mark with more
        // letters than fit. The unwanted characters go and the rest is cut to the limit; a
        // description of only zero-width spaces ends up empty.
        doc.SetProperties(doc.Properties with { Name = "  My\u0000 level\u202E" + new string('x', 100), Description = "\u200B\u200B" });
        Assert.Equal(EditorLimits.kMaxNameLength, doc.Properties.Name.Length);
        Assert.StartsWith("My level", doc.Properties.Name);
        Assert.Equal(string.Empty, doc.Properties.Description);
    }
}
