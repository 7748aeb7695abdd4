/*
 * Checks which template a level number maps to and what the template catalogue accepts. The
 * authored set is inspected as loaded, while the refusal tests hand small JSON texts to
 * LevelTemplateCatalogue.Parse and look for the reason in the InvalidDataException it throws.
 */
using Duomi.Game.Gameplay.Matching;

namespace Duomi.Game.Tests.Gameplay.Loading;

public class LevelTemplateTests
{
    /// <summary>
    /// The cases sit on the edges of the cycle of twenty: 29 is the last level with its own number,
    /// 30 wraps to 10, and 49 is 20 + 29.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(29, 29)]
    [InlineData(30, 10)]
    [InlineData(49, 29)]
    public void Levels_use_their_own_template_below_ten_then_cycle_through_ten_to_twenty_nine(int level, int template) =>
        Assert.Equal("Levels/Level" + template, LevelController.TemplateNameForLevel(level));

    [Fact]
    public void The_authored_templates_are_all_there_and_every_item_count_pairs_up()
    {
        var templates = LevelTemplateCatalogue.Authored;
        Assert.Equal(30, templates.Count);
        // Items are matched in twos, so an odd count would leave one without a twin.
        Assert.All(templates, t => Assert.True(t.ItemCount % 2 == 0, t.Name));
        var tutorial = Assert.Single(templates, t => t.IsTutorialLevel);
        Assert.Equal("Level1", tutorial.Name);
        Assert.NotEmpty(tutorial.TutorialItems);
    }

    [Theory]
    [InlineData("rows", "0", "at least 1")]
    [InlineData("itemCount", "3", "itemCount must be even")]
    [InlineData("category", "\"Sports\"", "category")]
    [InlineData("colour", "1", "colour")]
    public void A_bad_template_is_refused_with_its_name(string field, string value, string message)
    {
        // Values are raw JSON, so strings carry their own quotes. The base entry is well formed,
        // which leaves the replaced field as the thing to refuse; "colour" is not among the keys
        // and is added as an unknown field instead.
        var fields = new Dictionary<string, string>
        {
            ["name"] = "\"LevelX\"", ["category"] = "\"Food\"", ["secondaryCategory"] = "\"Random\"",
            ["rows"] = "2", ["columns"] = "4", ["itemCount"] = "2", ["levelTime"] = "130",
        };
        fields[field] = value;
        var json = "{\"templates\":[{" + string.Join(",", fields.Select(f => $"\"{f.Key}\":{f.Value}")) + "}]}";

        var error = Assert.Throws<InvalidDataException>(() => LevelTemplateCatalogue.Parse(json, "levels.json"));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.Contains("levels.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_without_every_template_names_the_missing_ones()
    {
        // The single entry is valid in itself, so the refusal must come from the absent names,
        // both numbered and DailyChallenge.
        const string json = """{"templates":[{"name":"Level1","category":"Food","secondaryCategory":"Random","rows":2,"columns":4,"itemCount":2,"levelTime":130}]}""";
        var error = Assert.Throws<InvalidDataException>(() => LevelTemplateCatalogue.Parse(json, "levels.json"));
        Assert.Contains("Level2", error.Message, StringComparison.Ordinal);
        Assert.Contains("DailyChallenge", error.Message, StringComparison.Ordinal);
    }
}
