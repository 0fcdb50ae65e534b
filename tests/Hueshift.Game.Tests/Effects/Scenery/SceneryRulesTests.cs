/*
 * Checks SceneryRulesParser against the shipped rules file and against small broken ones. The
 * shipped file is loaded as a resource and its worlds and name rules are looked up; the broken
 * ones are passed in as text or bytes, with "s.json" serving just as the label that error messages
 * begin with. A refusal has to be a LevelFormatException, and the message tests also fix its
 * wording and the path of the field, so rewording a parser message means changing the expected
 * text here.
 */
using Hueshift.Game.Effects.Scenery;
using Hueshift.Game.Levels;

namespace Hueshift.Game.Tests.Effects.Scenery;

public sealed class SceneryRulesTests
{
    [Fact]
    public void The_shipped_file_dresses_every_world_with_its_own_props_and_a_landmark()
    {
        var rules = SceneryRulesParser.Parse(SceneryRulesParser.kResourcePath,
            Hueshift.Engine.IO.Resources.LoadBytes(SceneryRulesParser.kResourcePath));
        Assert.Equal(PropKind.Piling, rules.Worlds[LevelData.EnvironmentEnum.Ocean].Under);
        Assert.Equal(PropKind.Lighthouse, rules.Worlds[LevelData.EnvironmentEnum.Ocean].Landmark);
        Assert.Contains(PropKind.Grave, rules.Worlds[LevelData.EnvironmentEnum.Halloween].Kinds);
        Assert.Contains(PropKind.Ruin, rules.Worlds[LevelData.EnvironmentEnum.Jungle].Kinds);
        Assert.Contains(rules.Names, n => n.Word == "pier" && n.Kinds.Contains(PropKind.Pier));
        // No world borrows another's props.
        var ocean = new[] { PropKind.Piling, PropKind.Pier, PropKind.Buoy, PropKind.Reef, PropKind.Rock, PropKind.Lighthouse };
        // The ocean may use nothing outside this list, and Halloween nothing inside it. A new kind
        // for the ocean therefore has to be added to the list as well.
        Assert.All(rules.Worlds[LevelData.EnvironmentEnum.Ocean].Kinds, k => Assert.Contains(k, ocean));
        Assert.All(rules.Worlds[LevelData.EnvironmentEnum.Halloween].Kinds, k => Assert.DoesNotContain(k, ocean));
    }

    /// <summary>
    /// A row holds a file's text and the start of the expected message; indexes count from zero, so
    /// worlds[1] is the second world. "ocean" and "Ocean" clash, so case does not make a world
    /// different. The steps [9, 3] are both within 2 to 200 and fail by their order, while [0.1, 3]
    /// is in order and fails by its range.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"format\": 2 }", "s.json: format: must be between 1 and 1" },
        { "{ \"worlds\": [ { \"environment\": \"moon\" } ] }", "s.json: worlds[0].environment: expected one of ocean, jungle, halloween" },
        { "{ \"worlds\": [ { \"environment\": \"ocean\", \"kinds\": [\"castle\"] } ] }", "s.json: worlds[0].kinds[0]: expected one of" },
        { "{ \"worlds\": [ { \"environment\": \"ocean\" }, { \"environment\": \"Ocean\" } ] }", "s.json: worlds[1].environment: a second rule for the same world" },
        { "{ \"worlds\": [ { \"environment\": \"ocean\", \"spacing\": [9, 3] } ] }", "s.json: worlds[0].spacing: the longest step is shorter than the shortest" },
        { "{ \"worlds\": [ { \"environment\": \"ocean\", \"spacing\": [0.1, 3] } ] }", "s.json: worlds[0].spacing[0]: must be between 2 and 200" },
        { "{ \"names\": [ { \"environment\": \"ocean\", \"word\": \"two words\" } ] }", "s.json: names[0].word: expected one word" },
        { "{ \"levels\": [ { \"scene\": \"A\", \"props\": [ { \"kind\": \"buoy\" } ] } ] }", "s.json: levels[0].props[0].x: missing" },
        { "{ \"levels\": [ { \"scene\": \"A\", \"props\": [ { \"kind\": \"buoy\", \"x\": 1, \"scale\": 9 } ] } ] }", "s.json: levels[0].props[0].scale: must be between 0.25 and 4" },
        { "{ \"levels\": [ { \"scene\": \"A\" }, { \"scene\": \"A\" } ] }", "s.json: levels[1].scene: a second entry for the same level" },
        { "{ \"props\": [] }", "s.json: props: unknown field" },
        { "{ \"worlds\": [ ", "s.json: not valid JSON at line 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_field(string json, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => SceneryRulesParser.Parse("s.json", json));
        // Compares the beginning alone, since some messages go on, for example with the list of
        // accepted kinds.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Lists_are_bounded()
    {
        // Repeats one valid kind a single time more than allowed, so the length of the list is
        // what gets refused.
        string kinds = string.Join(", ", Enumerable.Repeat("\"buoy\"", SceneryRulesParser.kMaxKinds + 1));
        var e = Assert.Throws<LevelFormatException>(() =>
            SceneryRulesParser.Parse("s.json", "{ \"worlds\": [ { \"environment\": \"ocean\", \"kinds\": [" + kinds + "] } ] }"));
        // The 32 is written out, so a change of kMaxKinds has to be repeated here.
        Assert.Equal("s.json: worlds[0].kinds: more than 32 entries", e.Message);
        // The file limit is counted in bytes, so this goes through the overload that takes raw
        // bytes.
        Assert.Throws<LevelFormatException>(() => SceneryRulesParser.Parse("s.json", new byte[SceneryRulesParser.kMaxFileBytes + 1]));
    }
}
