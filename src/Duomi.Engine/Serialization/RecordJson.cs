using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Duomi.Engine.Serialization;

/// <summary>
/// JSON of plain records: public fields and properties by their declared names, in declaration order,
/// enumerations as integers, compact. A member missing from the input keeps the record's default.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.Strict,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Parses <paramref name="json"/>; false (and no exception) when it is not a valid record.</summary>
    public static bool TryDeserialize<T>(string? json, [NotNullWhen(true)] out T? value) => TryDeserialize(json, null, out value);

    /// <summary>The same, through a compile-time contract made on <see cref="Options"/> (null: by reflection).</summary>
    public static bool TryDeserialize<T>(string? json, JsonTypeInfo<T>? contract, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }

        try
        {
            value = contract is null ? JsonSerializer.Deserialize<T>(json, Options) : JsonSerializer.Deserialize(json, contract);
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
}
