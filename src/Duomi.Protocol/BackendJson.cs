using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Duomi.Protocol;

/// <summary>Reads and writes wire records through the generated contracts, so both sides of the wire
/// produce the same text for the same record.</summary>
public static class BackendJson
{
    public static string Serialize<T>(T record) where T : class => JsonSerializer.Serialize(record, TypeInfo<T>());

    public static string Serialize(object record, Type type) =>
        JsonSerializer.Serialize(record, BackendJsonContext.Default.GetTypeInfo(type) ?? throw Unknown(type));

    /// <summary>Parses a body into the record; false (and no record) for anything that is not a JSON object
    /// of the record's shape, so a bad answer is a failure value, never an exception.</summary>
    public static bool TryDeserialize<T>(string text, out T? record) where T : class
    {
        var parsed = TryDeserialize(text, typeof(T), out var value);
        record = value as T;
        return parsed && record is not null;
    }

    public static bool TryDeserialize(string text, Type type, out object? record)
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        try
        {
            record = JsonSerializer.Deserialize(text, BackendJsonContext.Default.GetTypeInfo(type) ?? throw Unknown(type));
            return record is not null;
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

    private static JsonTypeInfo<T> TypeInfo<T>() =>
        (JsonTypeInfo<T>?)BackendJsonContext.Default.GetTypeInfo(typeof(T)) ?? throw Unknown(typeof(T));

    private static InvalidOperationException Unknown(Type type) =>
        new($"{type.Name} is not a wire record known to {nameof(BackendJsonContext)}.");
}
