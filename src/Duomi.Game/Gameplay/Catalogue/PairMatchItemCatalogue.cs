/*
 * Turns catalogue JSON into PairMatchItemConfig objects in file order. Authored runs LoadAuthored
 * on first use, which passes the embedded text to Parse; Parse also takes text from other callers.
 * Parse opens the document, hands each element of "items" to a RowReader for the checks within a
 * row, and keeps the checks that span rows itself: no repeated kind, no repeated template and, on
 * request, a row for every kind. The first problem ends the parse with an InvalidDataException, so
 * a caller gets a whole list or none.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Duomi.Game.Gameplay.Catalogue;

/// <summary>
/// Reads and checks the authored item catalogue (the embedded "pair-match-items.json"): one row per item kind
/// with its pack, category, tags, event, template, name, star value and preview pose. A bad row is refused with
/// a message naming the row, never skipped.
/// </summary>
public static class PairMatchItemCatalogue
{
    /// <summary>
    /// The manifest name must match the embedded resource exactly; LoadAuthored throws when nothing
    /// is found under it.
    /// </summary>
    public const string ResourceName = "Duomi.Game.Data.pair-match-items.json";
    /// <summary>
    /// Serves as the source name in error messages for the embedded catalogue; nothing is opened by
    /// this name here.
    /// </summary>
    public const string FileName = "pair-match-items.json";

    // The authored records are immutable, so every runtime of the process can share one parsed copy.
    private static readonly Lazy<IReadOnlyList<PairMatchItemConfig>> AuthoredConfigs = new(LoadAuthored);

    /// <summary>The catalogue shipped with the game, in authored order.</summary>
    public static IReadOnlyList<PairMatchItemConfig> Authored => AuthoredConfigs.Value;

    /// <summary>
    /// Parses a catalogue file. With <paramref name="requireEveryKind"/> every <see cref="PairMatchItemTypes"/>
    /// member must have exactly one row.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a catalogue, or a row is wrong.</exception>
    public static List<PairMatchItemConfig> Parse(string json, string sourceName, bool requireEveryKind)
    {
        // Null text is a caller's mistake and gives ArgumentNullException, unlike bad content,
        // which gives InvalidDataException.
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            // Comments in the JSON are skipped, but a trailing comma is an error.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            // Callers then have one exception type to catch for bad content, with the parser's own
            // exception kept as the inner one.
            throw new InvalidDataException($"{sourceName}: not valid JSON ({ex.Message}).", ex);
        }

        // Elements are views into the document, so every row has to be read before it is disposed.
        // The configs hold strings, numbers and enum values, not elements, and outlive it.
        using (document)
        {
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object, for example when the root is an array.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("items", out var items)
                || items.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{sourceName}: the file must be an object with an \"items\" array.");
            }

            var configs = new List<PairMatchItemConfig>(items.GetArrayLength());
            // Both dictionaries map to the row number, so a clash can name the earlier row as well
            // as the present one.
            var rowOfKind = new Dictionary<PairMatchItemTypes, int>();
            var rowOfTemplate = new Dictionary<string, int>(StringComparer.Ordinal);
            var row = 0;
            foreach (var item in items.EnumerateArray())
            {
                // Counted before reading, so the first row is row 1 in messages.
                row++;
                var config = new RowReader(item, sourceName, row).Read();
                if (rowOfKind.TryGetValue(config.PairMatchItemType, out var earlier))
                {
                    throw new InvalidDataException($"{sourceName} row {row} ({config.PairMatchItemType}): the kind already has row {earlier}.");
                }

                // Compared ordinally: "Apple" and "apple" count as two different templates.
                if (rowOfTemplate.TryGetValue(config.TemplateName, out var sharing))
                {
                    throw new InvalidDataException($"{sourceName} row {row} ({config.PairMatchItemType}): template \"{config.TemplateName}\" is already used by row {sharing}.");
                }

                rowOfKind[config.PairMatchItemType] = row;
                rowOfTemplate[config.TemplateName] = row;
                configs.Add(config);
            }

            if (requireEveryKind)
            {
                // Compares the enum with the rows read, so adding a member to PairMatchItemTypes
                // without a row makes the authored catalogue fail to load. With the flag off, even
                // an empty "items" array is accepted and gives an empty list.
                var missing = Enum.GetValues<PairMatchItemTypes>().Where(kind => !rowOfKind.ContainsKey(kind)).ToList();
                if (missing.Count > 0)
                {
                    // Gives the full count but names at most five kinds, which keeps the message
                    // short when many are missing.
                    throw new InvalidDataException(
                        $"{sourceName}: {missing.Count} item kinds have no row, first {string.Join(", ", missing.Take(5))}.");
                }
            }

            return configs;
        }
    }

    /// <summary>
    /// Runs inside the Lazy behind Authored, which in its default mode also keeps an exception:
    /// after a failed load, later reads of Authored throw the same one again.
    /// </summary>
    private static IReadOnlyList<PairMatchItemConfig> LoadAuthored()
    {
        using var stream = typeof(PairMatchItemCatalogue).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"The game carries no item catalogue resource '{ResourceName}'.");
        using var reader = new StreamReader(stream);
        // The one list is shared by everything that reads Authored, so it is wrapped to keep
        // callers from adding or removing rows.
        return Parse(reader.ReadToEnd(), FileName, requireEveryKind: true).AsReadOnly();
    }

    /// <summary>Reads one row; every message names the file, the row number and, once known, the kind.</summary>
    private readonly struct RowReader(JsonElement item, string sourceName, int row)
    {
        /// <summary>
        /// A field name outside this set fails the row. Otherwise a misspelt optional field, say
        /// "star" for "stars", would quietly leave the default in place. A new field has to be
        /// added here as well as in Read.
        /// </summary>
        private static readonly FrozenSet<string> KnownFields = new HashSet<string>(StringComparer.Ordinal)
        {
            "type", "pack", "category", "tags", "eventId", "eventType", "template", "name", "stars",
            "previewOrder", "previewPosition", "previewRotation", "previewScale",
        }.ToFrozenSet(StringComparer.Ordinal);

        public PairMatchItemConfig Read()
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Fail(null, "the row must be an object");
            }

            // Read before the other fields so that later messages can name the kind; until then
            // null is passed and the message carries the row number alone.
            var type = ReadEnum<PairMatchItemTypes>(null, "type", required: true);
            foreach (var property in item.EnumerateObject())
            {
                if (!KnownFields.Contains(property.Name))
                {
                    throw Fail(type, $"unknown field \"{property.Name}\"");
                }
            }

            var pack = ReadEnum<PairMatchPacks>(type, "pack", required: true);
            if (pack == PairMatchPacks.None)
            {
                throw Fail(type, "pack None brings no kinds; use Default or a numbered pack");
            }

            var category = ReadEnum<PairMatchCategories>(type, "category", required: true);
            if (category == PairMatchCategories.Random)
            {
                throw Fail(type, "Random is a level's wildcard, not a category of a kind");
            }

            var tags = ReadTags(type);
            var eventId = ReadString(type, "eventId", required: false) ?? string.Empty;
            var eventType = ReadEnum<PairMatchItemEventType>(type, "eventType", required: false);
            var template = ReadString(type, "template", required: true)!;
            // ReadString has already refused a blank template. This refuses "fruit/apple" and "
            // apple", while a space inside the name is allowed.
            if (template.Contains('/', StringComparison.Ordinal) || template.Trim() != template)
            {
                throw Fail(type, $"template \"{template}\" must be a plain name without slashes or outer spaces");
            }

            // Optional fields fall back to what a fresh config holds, so their default values are
            // kept in PairMatchItemConfig and not repeated here.
            var defaults = new PairMatchItemConfig();
            return new PairMatchItemConfig
            {
                PairMatchPack = pack,
                PairMatchItemType = type,
                PairMatchCategory = category,
                PairMatchTags = tags,
                EventID = eventId,
                EventType = eventType,
                TemplateName = template,
                PairMatchItemName = ReadString(type, "name", required: true)!,
                StarValue = ReadPositiveInt(type, "stars", defaults.StarValue),
                PreviewOrder = ReadPositiveInt(type, "previewOrder", defaults.PreviewOrder),
                PreviewPosition = ReadVector(type, "previewPosition", defaults.PreviewPosition),
                PreviewRotation = ReadVector(type, "previewRotation", defaults.PreviewRotation),
                PreviewScale = ReadVector(type, "previewScale", defaults.PreviewScale),
            };
        }

        private T ReadEnum<T>(PairMatchItemTypes? type, string field, bool required) where T : struct, Enum
        {
            if (!item.TryGetProperty(field, out var value))
            {
                // An absent optional field gives the enum's zero value; a field that is present
                // must still hold a valid name.
                return required ? throw Fail(type, $"\"{field}\" is missing") : default;
            }

            return ParseEnumName<T>(type, field, value);
        }

        private T ParseEnumName<T>(PairMatchItemTypes? type, string field, JsonElement value) where T : struct, Enum
        {
            // Members are written by their exact name: a number or another spelling would silently pick a
            // different member if the enumeration grew.
            var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            if (text is null || !Enum.GetNames<T>().Contains(text, StringComparer.Ordinal))
            {
                throw Fail(type, $"\"{field}\" has {Describe(value)}, which is not a {typeof(T).Name} name");
            }

            // Cannot fail after the name check. Enum.Parse alone would also accept numbers,
            // comma-separated lists and padded names.
            return Enum.Parse<T>(text);
        }

        private IReadOnlyList<PairMatchTags> ReadTags(PairMatchItemTypes type)
        {
            // A missing field, a non-array and an empty array share one message. The kind is
            // tested before GetArrayLength, which throws on anything but an array.
            if (!item.TryGetProperty("tags", out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            {
                throw Fail(type, "\"tags\" must be a non-empty array of tag names");
            }

            var tags = new List<PairMatchTags>();
            foreach (var entry in value.EnumerateArray())
            {
                var tag = ParseEnumName<PairMatchTags>(type, "tags", entry);
                // A linear search through the tags read so far; the order in the file is kept in
                // the result.
                if (tags.Contains(tag))
                {
                    throw Fail(type, $"tag {tag} is listed twice");
                }

                tags.Add(tag);
            }

            return tags.AsReadOnly();
        }

        private string? ReadString(PairMatchItemTypes? type, string field, bool required)
        {
            if (!item.TryGetProperty(field, out var value))
            {
                return required ? throw Fail(type, $"\"{field}\" is missing") : null;
            }

            // An explicit JSON null is not a string, so it fails even for an optional field; leave
            // the field out instead. An optional string may be empty, a required one may not be
            // blank.
            if (value.ValueKind != JsonValueKind.String || (required && string.IsNullOrWhiteSpace(value.GetString())))
            {
                throw Fail(type, $"\"{field}\" must be a{(required ? " non-empty" : string.Empty)} string, not {Describe(value)}");
            }

            return value.GetString();
        }

        private int ReadPositiveInt(PairMatchItemTypes type, string field, int fallback)
        {
            if (!item.TryGetProperty(field, out var value))
            {
                return fallback;
            }

            // TryGetInt32 throws on a non-number, so the kind comes first. It returns false for
            // 2.5 and for 3000000000, which does not fit an int; 0 and negative numbers fail the
            // last test.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 1)
            {
                throw Fail(type, $"\"{field}\" must be a whole number of at least 1, not {Describe(value)}");
            }

            return number;
        }

        private Vector3 ReadVector(PairMatchItemTypes type, string field, Vector3 fallback)
        {
            if (!item.TryGetProperty(field, out var value))
            {
                return fallback;
            }

            // The order matters: the length is asked of arrays and GetSingle of numbers, as both
            // throw otherwise. A number too large for a float, such as 1e40, reads as infinity and
            // is refused by IsFinite.
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3
                || value.EnumerateArray().Any(part => part.ValueKind != JsonValueKind.Number || !float.IsFinite(part.GetSingle())))
            {
                throw Fail(type, $"\"{field}\" must be three finite numbers, not {Describe(value)}");
            }

            return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
        }

        /// <summary>
        /// Adds the closing full stop, so problem texts come without one. For row 3 with an unknown
        /// kind the result reads "pair-match-items.json row 3: "type" is missing."
        /// </summary>
        private InvalidDataException Fail(PairMatchItemTypes? type, string problem) =>
            new(string.Create(CultureInfo.InvariantCulture,
                $"{sourceName} row {row}{(type is { } kind ? $" ({kind})" : string.Empty)}: {problem}."));

        /// <summary>
        /// Shows the offending value as written in the file. Undefined has its own case because
        /// GetRawText throws on it.
        /// </summary>
        private static string Describe(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => $"\"{value.GetString()}\"",
            JsonValueKind.Undefined => "nothing",
            _ => value.GetRawText(),
        };
    }
}
