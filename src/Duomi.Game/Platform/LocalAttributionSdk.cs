using System.Text.Json;
using Duomi.Engine.Threading;
using Duomi.Engine.Storage;

namespace Duomi.Game.Platform;

/// <summary>
/// The attribution SDK's stand-in. Tracked events become lines of "attribution.jsonl" while the player's
/// advertising consent holds. The install is organic unless the data folder holds "attribution-install.json" (a
/// tester's way to play an install from a campaign or an invite), whose record is delivered one frame after the
/// start, as the real SDK answers later.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";
    public const string InstallFileName = "attribution-install.json";
    public const string Version = "local-attribution-1.0";

    private static readonly AttributionData Organic = new("organic", "Organic", "Organic", null, null, null, null);

    private readonly JsonLinesFile? _file;
    private readonly Func<bool> _mayRecord;
    private readonly DataFolder? _data;
    private readonly MainThreadDispatcher _dispatcher;
    private bool _started;

    public LocalAttributionSdk(JsonLinesFile? file, Func<bool> mayRecord, DataFolder? data, MainThreadDispatcher dispatcher)
    {
        _file = file;
        _mayRecord = mayRecord ?? throw new ArgumentNullException(nameof(mayRecord));
        _data = data;
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    public string SdkVersion => Version;

    /// <summary>The file; null without a data folder, where nothing is recorded.</summary>
    public JsonLinesFile? File => _file;

    public void Start(string appToken, string environment, Action<AttributionData> onAttributionChanged)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appToken);
        ArgumentException.ThrowIfNullOrWhiteSpace(environment);
        ArgumentNullException.ThrowIfNull(onAttributionChanged);
        _started = true;
        var install = ReadInstall();
        _dispatcher.Post(() => onAttributionChanged(install));
    }

    public bool TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        if (_file is null || !_started || !_mayRecord())
        {
            return false;
        }

        return _file!.Append(writer =>
        {
            writer.WriteString("token", attributionEvent.Token);
            if (attributionEvent.CallbackParameters.Count > 0)
            {
                writer.WritePropertyName("callbackParameters");
                AnalyticsJson.WriteMap(writer, attributionEvent.CallbackParameters);
            }

            if (attributionEvent.Revenue is { } revenue)
            {
                writer.WriteNumber("revenue", revenue);
                writer.WriteString("currency", attributionEvent.Currency);
            }

            if (attributionEvent.TransactionId is { } transactionId)
            {
                writer.WriteString("transactionId", transactionId);
            }
        });
    }

    private AttributionData ReadInstall()
    {
        var text = _data?.ReadText(InstallFileName);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Organic;
        }

        try
        {
            return JsonSerializer.Deserialize(text, AttributionJsonContext.Default.AttributionData) ?? Organic;
        }
        catch (JsonException)
        {
            return Organic;
        }
    }

    public void EraseRecords() => _file?.Delete();
}
