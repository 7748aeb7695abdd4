using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Duomi.Engine.Serialization;

namespace Duomi.Game.Core.Config;

/// <summary>
/// Reads the configuration's JSON texts. The operators write flags as quoted words ("TRUE", "FALSE") as
/// often as plain booleans, so both are accepted; anything else fails the whole text.
/// </summary>
public static class RemoteConfigJson
{
    private static readonly JsonSerializerOptions JsonOptions = new(RecordJson.Options)
    {
        Converters = { new WordBooleanConverter() },
    };

    public static bool TryParse<T>(string? json, [NotNullWhen(true)] out T? value)
        where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>A level table the level builder can use: at least one row, every size and time at least 1.</summary>
    public static bool IsUsable(LevelDesignDTO table) =>
        table.levelConfigs is { Count: > 0 } rows
        && rows.All(row => row is not null && row.rows >= 1 && row.columns >= 1 && row.time >= 1);

    private sealed class WordBooleanConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True:
                    return true;
                case JsonTokenType.False:
                    return false;
                case JsonTokenType.String when bool.TryParse(reader.GetString(), out var word):
                    return word;
                default:
                    throw new JsonException("A flag must be true, false or the quoted word TRUE or FALSE.");
            }
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
    }
}
