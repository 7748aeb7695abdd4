/*
 * Turns the embedded JSON into immutable level templates, once per run. The first read of Authored
 * runs LoadAuthored, which hands the resource text to Parse; Parse deserialises it into the
 * private record classes, passes each record through Check and then looks at the set of names as a
 * whole. Nothing partial comes out: the first problem found ends the load with an exception. Parse
 * keeps no state, so it can also be run on text from another source, whose name then appears in
 * the messages.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// The authored level templates (the embedded "levels.json"): "Level1" to "Level29" and "DailyChallenge".
/// The file is checked as a whole when it is read; a bad template is refused with a message naming it.
/// </summary>
public static class LevelTemplateCatalogue
{
    public const string ResourceName = "Duomi.Game.Data.levels.json";
    public const string FileName = "levels.json";
    public const string DailyChallengeTemplateName = "DailyChallenge";
    public const int NumberedTemplateCount = 29;

    /// <summary>
    /// Lazy puts off LoadAuthored until Value is read, by which time ReadOptions, initialised after
    /// this field, is set. A failed load is remembered too, so later reads throw the same exception
    /// again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelTemplate>> AuthoredTemplates = new(LoadAuthored);

    /// <summary>
    /// Strict on purpose: a misspelt property or an enum written as a number raises a JsonException
    /// instead of silently leaving a default value.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static IReadOnlyList<LevelTemplate> Authored => AuthoredTemplates.Value;

    /// <summary>Reads and checks a template file; every template of "Level1".."Level29" and the daily challenge must be there.</summary>
    /// <exception cref="InvalidDataException">The text is not a template file, or a template is wrong.</exception>
    public static List<LevelTemplate> Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        FileRecord? file;
        try
        {
            file = JsonSerializer.Deserialize<FileRecord>(json, ReadOptions);
        }
        catch (JsonException ex)
        {
            // Rewrapped so that callers meet one exception type for malformed JSON and for bad
            // templates alike, with the source named.
            throw new InvalidDataException($"{sourceName}: {ex.Message}", ex);
        }

        // Covers the JSON literal null, a missing array and an empty one in a single test.
        if (file?.Templates is not { Count: > 0 } records)
        {
            throw new InvalidDataException($"{sourceName}: the file must be an object with a non-empty \"templates\" array.");
        }

        var templates = new List<LevelTemplate>(records.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            var template = Check(record, sourceName);
            if (!names.Add(template.Name))
            {
                throw new InvalidDataException($"{sourceName}: template \"{template.Name}\" appears twice.");
            }

            templates.Add(template);
        }

        // Only absent names are reported, all of them in one message; a template with an
        // additional name is accepted. The comparison is ordinal, so "level1" does not count as
        // "Level1".
        var missing = Enumerable.Range(1, NumberedTemplateCount).Select(n => "Level" + n).Append(DailyChallengeTemplateName)
            .Where(name => !names.Contains(name)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidDataException($"{sourceName}: no template for {string.Join(", ", missing)}.");
        }

        return templates;
    }

    private static LevelTemplate Check(TemplateRecord record, string sourceName)
    {
        var name = record.Name ?? "";
        // Builds the exception without throwing it, so call sites keep a visible throw and Vector
        // can take it as a delegate.
        InvalidDataException Fail(string problem) => new($"{sourceName}, template \"{name}\": {problem}.");

        if (name.Length == 0)
        {
            throw new InvalidDataException($"{sourceName}: a template has no name.");
        }

        // Numbers left out of the JSON arrive as 0, so this test also catches missing fields.
        if (record.Rows < 1 || record.Columns < 1 || record.LevelTime < 1)
        {
            throw Fail("rows, columns and levelTime must each be at least 1");
        }

        // For example, 7 leaves a remainder of 1 and is refused, and so is 0, although it is even.
        if (record.ItemCount < 2 || record.ItemCount % 2 != 0)
        {
            throw Fail("itemCount must be even and at least 2, so every item has a partner");
        }

        if (!Enum.IsDefined(record.Category) || !Enum.IsDefined(record.SecondaryCategory))
        {
            throw Fail("unknown category");
        }

        // ToList runs the conversion here, so a bad position fails before the pairing test below.
        var tutorialItems = (record.TutorialItems ?? []).Select(item => new TutorialItemPlacement(item.Kind, Vector(item.Position, "tutorial item position", Fail))).ToList();
        // Pairing is counted per kind: two of one kind and three of another are refused, and so
        // are three of one and one of another, although that total is even.
        if (record.IsTutorialLevel && (tutorialItems.Count == 0 || tutorialItems.GroupBy(i => i.Kind).Any(g => g.Count() % 2 != 0)))
        {
            throw Fail("a tutorial level needs hand-placed items that all pair up");
        }

        return new LevelTemplate(
            name,
            record.Category,
            record.SecondaryCategory,
            record.Tags ?? [],
            record.RandomPlacement,
            record.Rows,
            record.Columns,
            record.ItemCount,
            record.LevelTime,
            Vector(record.UnitCellScale ?? [1, 1, 1], "unitCellScale", Fail),
            Vector(record.BonusSpawnPos ?? [0, 2, 0], "bonusSpawnPos", Fail),
            record.IsTutorialLevel,
            tutorialItems);
    }

    /// <summary>
    /// Null reaches this only from a tutorial item position, since the other callers substitute a
    /// default array first.
    /// </summary>
    private static Vector3 Vector(float[]? values, string field, Func<string, InvalidDataException> fail) =>
        values is { Length: 3 } v && v.All(float.IsFinite) ? new Vector3(v[0], v[1], v[2]) : throw fail(field + " must be three finite numbers");

    private static IReadOnlyList<LevelTemplate> LoadAuthored()
    {
        using var stream = typeof(LevelTemplateCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game carries no level template resource '{ResourceName}'.");
        using var reader = new StreamReader(stream);
        // The one list is shared by every reader of Authored, hence the read-only wrapper.
        return Parse(reader.ReadToEnd(), FileName).AsReadOnly();
    }

    private sealed class FileRecord
    {
        public List<TemplateRecord>? Templates { get; set; }
    }

    /// <summary>
    /// Mirrors the JSON before checking: reference types are nullable so Check can tell an omitted
    /// value and supply its default, while omitted flags simply read as false.
    /// </summary>
    private sealed class TemplateRecord
    {
        public string? Name { get; set; }
        public PairMatchCategories Category { get; set; }
        public PairMatchCategories SecondaryCategory { get; set; }
        public List<PairMatchTags>? Tags { get; set; }
        public bool RandomPlacement { get; set; }
        public int Rows { get; set; }
        public int Columns { get; set; }
        public int ItemCount { get; set; }
        public int LevelTime { get; set; }
        public float[]? UnitCellScale { get; set; }
        public float[]? BonusSpawnPos { get; set; }
        public bool IsTutorialLevel { get; set; }
        public List<TutorialItemRecord>? TutorialItems { get; set; }
    }

    private sealed class TutorialItemRecord
    {
        public PairMatchItemTypes Kind { get; set; }
        public float[]? Position { get; set; }
    }
}
