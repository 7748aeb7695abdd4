using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Duomi.Protocol.Dto;

/// <summary>For a list member whose absence means something: a member left out of the JSON stays null, while a
/// null list is still written as an empty array, so the wire text keeps the "unset list is []" rule.</summary>
public sealed class AbsentListConverter<T> : JsonConverter<List<T>?>
{
    public override bool HandleNull => true;

    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A list of {typeof(T).Name} was expected.");
        }

        var element = ElementInfo(options);
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(JsonSerializer.Deserialize(ref reader, element)!);
        }

        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T>? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(options);
        writer.WriteStartArray();
        if (value is not null)
        {
            var element = ElementInfo(options);
            foreach (var item in value)
            {
                JsonSerializer.Serialize(writer, item, element);
            }
        }

        writer.WriteEndArray();
    }

    private static JsonTypeInfo<T> ElementInfo(JsonSerializerOptions options) =>
        (JsonTypeInfo<T>?)options.GetTypeInfo(typeof(T)) ?? throw new JsonException($"{typeof(T).Name} has no JSON contract.");
}
