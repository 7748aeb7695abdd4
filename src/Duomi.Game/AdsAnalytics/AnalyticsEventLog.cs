using System.Globalization;
using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// Where the analytics stand-in sends its events: one JSON line per event or crash-report breadcrumb, appended to
/// "analytics-events.jsonl" in the data folder, with the UTC time and the parameters in the order they were given.
/// Without a data folder (headless tests) nothing is written. A failed write is logged once and never reaches the
/// caller, so reporting never stops the game.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics-events.jsonl";
    public const string EventType = "event";

    private const string Category = "Analytics";

    private readonly DataFolder? _data;
    private readonly EngineLog _log;
    private readonly TimeProvider _clock;
    private bool _writeFailureReported;

    public AnalyticsEventLog(DataFolder? data, EngineLog log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _data = data;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The file the lines go to; null without a data folder.</summary>
    public string? FilePath => _data?.PathOf(FileName);

    /// <summary>Appends one event. Values may be texts, numbers, flags, dates, enumeration values (written by
    /// member name), a <see cref="Product"/> or a nested map of the same.</summary>
    public void WriteEvent(
        string name,
        IEnumerable<KeyValuePair<string, object>>? parameters,
        IEnumerable<KeyValuePair<string, object>>? additionalData = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Append(writer =>
        {
            writer.WriteString("type", EventType);
            writer.WriteString("name", name);
            if (parameters is not null)
            {
                writer.WritePropertyName("parameters");
                WriteMap(writer, parameters);
            }

            if (additionalData is not null)
            {
                writer.WritePropertyName("additionalData");
                WriteMap(writer, additionalData);
            }
        });
    }

    private void Append(Action<Utf8JsonWriter> writeBody)
    {
        if (FilePath is not { } path)
        {
            return;
        }

        // The line is built first, so a value that cannot be written fails before anything reaches the file.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", _clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            writeBody(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using var stream = new FileStream(path, options);
            buffer.Position = 0;
            buffer.CopyTo(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                _log.Warning(Category, $"Analytics events cannot be written to '{path}': {ex.Message}");
            }
        }
    }

    private static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object>> map)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, key, value);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object value)
    {
        switch (value)
        {
            case string text:
                writer.WriteStringValue(text);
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
            case Product product:
                WriteProduct(writer, product);
                break;
            case IEnumerable<KeyValuePair<string, object>> nested:
                WriteMap(writer, nested);
                break;
            default:
                throw new ArgumentException($"The analytics value of '{key}' has the type {value?.GetType().Name ?? "null"}, which analytics cannot carry.", nameof(value));
        }
    }

    private static void WriteProduct(Utf8JsonWriter writer, Product product)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("items");
        writer.WriteStartArray();
        foreach (var item in product.Items)
        {
            writer.WriteStartObject();
            writer.WriteString("itemName", item.ItemName);
            writer.WriteString("itemType", item.ItemType);
            writer.WriteNumber("itemAmount", item.ItemAmount);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
        if (product.VirtualCurrencies.Count > 0)
        {
            writer.WritePropertyName("virtualCurrencies");
            writer.WriteStartArray();
            foreach (var currency in product.VirtualCurrencies)
            {
                writer.WriteStartObject();
                writer.WriteString("virtualCurrencyName", currency.VirtualCurrencyName);
                writer.WriteString("virtualCurrencyType", currency.VirtualCurrencyType);
                writer.WriteNumber("virtualCurrencyAmount", currency.VirtualCurrencyAmount);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}
