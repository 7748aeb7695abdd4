namespace Duomi.Game.Platform;

/// <summary>The cloud analytics service's stand-in: a line of "cloud-analytics.jsonl" per event while the
/// player's analytics consent holds.</summary>
public sealed class LocalCloudAnalytics : ICloudAnalytics
{
    public const string FileName = "cloud-analytics.jsonl";

    /// <summary>The service's predefined parameter names of a revenue amount and its currency.</summary>
    public const string ValueParameter = "value";
    public const string CurrencyParameter = "currency";

    private readonly JsonLinesFile? _file;
    private readonly Func<bool> _mayRecord;

    public LocalCloudAnalytics(JsonLinesFile? file, Func<bool> mayRecord)
    {
        _file = file;
        _mayRecord = mayRecord ?? throw new ArgumentNullException(nameof(mayRecord));
    }

    /// <summary>The file; null without a data folder, where nothing is recorded.</summary>
    public JsonLinesFile? File => _file;

    public bool LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_file is null || !_mayRecord())
        {
            return false;
        }

        return _file!.Append(writer =>
        {
            writer.WriteString("name", name);
            writer.WritePropertyName("parameters");
            AnalyticsJson.WriteMap(writer, parameters ?? []);
        });
    }

    public void EraseRecords() => _file?.Delete();
}
