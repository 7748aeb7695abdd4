using System.Globalization;
using System.Text.Json;

namespace Duomi.Game.Platform;

/// <summary>How the analytics stand-ins write typed parameter values: texts, numbers, flags, dates, enumeration
/// members (by name), records of their own and nested maps or lists of the same.</summary>
public static class AnalyticsJson
{
    public static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object>> map)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(map);
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, key, value);
        }

        writer.WriteEndObject();
    }

    public static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, string>> map)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(map);
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WriteString(key, SensitiveText.Scrub(key, value));
        }

        writer.WriteEndObject();
    }

    public static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(SensitiveText.Scrub(key, text));
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            case float number when float.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case float or double:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case Enum member:
                writer.WriteStringValue(member.ToString());
                break;
            case DateTime time:
                writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case IAnalyticsValue record:
                record.WriteTo(writer);
                break;
            case IEnumerable<KeyValuePair<string, object>> nested:
                WriteMap(writer, nested);
                break;
            default:
                throw new ArgumentException($"The analytics value of '{key}' has the type {value.GetType().Name}, which analytics cannot carry.", nameof(value));
        }
    }
}
