using System.Text.Json;

namespace Duomi.Game.Platform;

/// <summary>The publisher pipeline's stand-in: each event becomes a line of "publisher-analytics.jsonl" while the
/// player's analytics consent holds; without it the event is dropped, never kept for later.</summary>
public sealed class LocalPublisherEventPipeline : IPublisherEventPipeline
{
    public const string FileName = "publisher-analytics.jsonl";

    private readonly JsonLinesFile? _file;
    private readonly Func<bool> _mayRecord;

    public LocalPublisherEventPipeline(JsonLinesFile? file, Func<bool> mayRecord)
    {
        _file = file;
        _mayRecord = mayRecord ?? throw new ArgumentNullException(nameof(mayRecord));
    }

    /// <summary>The file; null without a data folder, where nothing is recorded.</summary>
    public JsonLinesFile? File => _file;

    public bool Send(PublisherEventRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_file is null || !_mayRecord())
        {
            return false;
        }

        return _file!.Append(writer =>
        {
            writer.WriteString("eventType", record.EventType);
            if (record.SubType is not null)
            {
                writer.WriteString("subType", record.SubType);
            }

            if (record.Name is not null)
            {
                writer.WriteString("name", record.Name);
            }

            writer.WritePropertyName("parameters");
            AnalyticsJson.WriteMap(writer, record.Parameters);
            if (record.AdditionalData is not null)
            {
                writer.WritePropertyName("additionalData");
                AnalyticsJson.WriteMap(writer, record.AdditionalData);
            }

            if (record.GlobalData.Count > 0)
            {
                writer.WritePropertyName("globalData");
                AnalyticsJson.WriteMap(writer, record.GlobalData);
            }

            writer.WriteBoolean("userAcquisition", record.IsUserAcquisition);
        });
    }

    public void EraseRecords() => _file?.Delete();
}
