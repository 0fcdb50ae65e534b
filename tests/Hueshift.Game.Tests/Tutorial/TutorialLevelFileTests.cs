/*
 * Pins down the tutorial block of a level file from two sides. Small levels built in memory go
 * through LevelParser.Parse, which fixes the defaults and the exact error texts, while the two
 * World1 files go through LevelParser.Load, which fixes what they teach. The checks on those files
 * also ask LocalizationManager for the hint texts, so a changed region, prompt key or text table
 * can fail them. No loop or scene is started.
 */
using Hueshift.Game.Levels;
using Hueshift.Game.Localization;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tutorial;

namespace Hueshift.Game.Tests.Tutorial;

public sealed class TutorialLevelFileTests
{
    private const string kFile = "Levels/test.json";

    /// <summary>
    /// The fixed text stops right after the "tutorial" key, so the argument has to be one complete
    /// JSON value; the appended brace then closes the level. The text null is such a value and
    /// gives a level without a tutorial.
    /// </summary>
    private static string Level(string tutorial) => """
        {
          "playerStart": { "position": [0, 3] },
          "finish": { "position": [20, 4] },
          "platforms": [ { "position": [5, 2], "size": [12, 1], "tag": "neutral" } ],
          "tutorial": 
        """ + tutorial + "}";

    [Fact]
    public void The_tutorial_block_reads_with_its_defaults()
    {
        var level = LevelParser.Parse(kFile, Level("""
            { "showControls": true, "regions": [
                { "id": "TapToJump", "x": 2, "width": 4, "prompt": "TutorialTapToJump" },
                { "x": 6, "width": 3, "timeScale": 0.5, "comment": "quiet" } ] }
            """));
        var tutorial = level.Tutorial!;
        // The block above names no controller, so Intro is the default.
        Assert.Equal(LevelTutorial.ControllerEnum.Intro, tutorial.Controller);
        Assert.True(tutorial.ShowControls);
        Assert.Equal(2, tutorial.Regions.Count);
        var (a, b) = (tutorial.Regions[0], tutorial.Regions[1]);
        // No timeScale was given for this region, so it reads as 1, which is normal speed.
        Assert.Equal(("TapToJump", 2f, 4f, 1f, "TutorialTapToJump"), (a.ID, a.X, a.Width, a.TimeScale, a.Prompt));
        // A missing id or prompt reads as an empty string, not null. The region's "comment" field
        // is accepted, while other unknown names, such as "key" in the theory below, are refused.
        Assert.Equal((string.Empty, 6f, 3f, 0.5f, string.Empty), (b.ID, b.X, b.Width, b.TimeScale, b.Prompt));
        Assert.Null(LevelParser.Parse(kFile, Level("null")).Tutorial);
    }

    [Theory]
    [InlineData("{ \"controller\": \"outro\" }", "tutorial.controller: expected one of intro, tutorial1, tutorial2")]
    [InlineData("{ \"speed\": 1 }", "tutorial.speed: unknown field")]
    [InlineData("{ \"regions\": {} }", "tutorial.regions: expected a list [ ... ]")]
    [InlineData("{ \"regions\": [ { \"x\": 1 } ] }", "tutorial.regions[0].width: missing")]
    [InlineData("{ \"regions\": [ { \"x\": 1, \"width\": 0 } ] }", "tutorial.regions[0].width: must be between 0.01 and 1000")]
    [InlineData("{ \"regions\": [ { \"x\": 1, \"width\": 2, \"timeScale\": 0 } ] }", "tutorial.regions[0].timeScale: must be between 0.05 and 2")]
    [InlineData("{ \"regions\": [ { \"x\": 1, \"width\": 2, \"key\": \"A\" } ] }", "tutorial.regions[0].key: unknown field")]
    [InlineData("{ \"regions\": [ { \"x\": 1, \"width\": 2, \"prompt\": 3 } ] }", "tutorial.regions[0].prompt: expected text in quotes")]
    public void A_broken_tutorial_block_names_the_field(string tutorial, string problem)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse(kFile, Level(tutorial)));
        // The whole message is compared: file, field path with a zero-based list index, then the
        // problem, as in "Levels/test.json: tutorial.regions[0].width: missing".
        Assert.Equal(kFile + ": " + problem, error.Message);
    }

    [Fact]
    public void The_first_level_teaches_jump_hold_double_jump_and_switch_with_texts_for_every_scheme()
    {
        var tutorial = LevelParser.Load("Levels/World1_Level01.json").Tutorial!;
        Assert.Equal(LevelTutorial.ControllerEnum.Intro, tutorial.Controller);
        Assert.True(tutorial.ShowControls);
        var prompts = new List<string>();
        // Neighbouring regions with the same prompt count as one lesson. A prompt that comes back
        // after a different one is added again and fails the comparison below.
        foreach (var r in tutorial.Regions)
            if (prompts.Count == 0 || prompts[^1] != r.Prompt) prompts.Add(r.Prompt);
        Assert.Equal(new[] { "TutorialTapToJump", "TutorialHoldToJump", "TutorialDoubleJump", "TutorialTapToSwitch", "TutorialJumpAndSwitch", "TutorialGate" }, prompts);

        foreach (var prompt in prompts)
            foreach (var suffix in new[] { "", TutorialSceneBuilder.kFlippedSuffix, TutorialSceneBuilder.kControllerSuffix })
                // An unknown key comes back as itself.
                Assert.NotEqual(prompt + suffix, LocalizationManager.LocalizedString(prompt + suffix));
    }

    [Theory]
    [InlineData("Levels/World1_Level01.json")]
    [InlineData("Levels/World1_Level02.json")]
    public void Both_tutorials_slow_the_game_where_they_teach_and_every_hint_has_a_text(string file)
    {
        var tutorial = LevelParser.Load(file).Tutorial;
        Assert.NotNull(tutorial);
        Assert.True(tutorial.Regions.Count >= 4, file + " teaches in several places");
        // Tighter than the 0.05 to 2 the parser accepts: a region left at the default of 1 passes
        // the parser but fails here.
        Assert.All(tutorial.Regions, r => Assert.InRange(r.TimeScale, 0.3f, 0.95f));
        Assert.All(tutorial.Regions, r => Assert.NotEqual(r.Prompt, LocalizationManager.LocalizedString(r.Prompt)));
        for (int i = 1; i < tutorial.Regions.Count; i++)
            Assert.True(tutorial.Regions[i].X >= tutorial.Regions[i - 1].X, "regions run left to right");
    }

    [Fact]
    public void The_switch_lesson_keeps_the_game_slow_until_the_player_switches()
    {
        var tutorial = LevelParser.Load("Levels/World1_Level01.json").Tutorial!;
        // Assert.Single fails on no match as well as on two, so the level must hold exactly one
        // region with this id.
        var lesson = Assert.Single(tutorial.Regions, r => r.ID == IntroTutorial.kTapToSwitchRegionID);
        Assert.True(lesson.TimeScale <= 0.5f);
        Assert.Equal(LevelTutorial.ControllerEnum.Tutorial1, LevelParser.Load("Levels/World1_Level02.json").Tutorial!.Controller);
    }
}
