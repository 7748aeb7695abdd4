namespace Duomi.Game.Platform;

/// <summary>The second analytics SDK's stand-in: business events become lines of "second-analytics.jsonl" while
/// the player's analytics consent holds. The receipt is written without its purchase token.</summary>
public sealed class LocalSecondAnalyticsSdk : ISecondAnalyticsSdk
{
    public const string FileName = "second-analytics.jsonl";

    private readonly JsonLinesFile? _file;
    private readonly Func<bool> _mayRecord;

    public LocalSecondAnalyticsSdk(JsonLinesFile? file, Func<bool> mayRecord)
    {
        _file = file;
        _mayRecord = mayRecord ?? throw new ArgumentNullException(nameof(mayRecord));
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The file; null without a data folder, where nothing is recorded.</summary>
    public JsonLinesFile? File => _file;

    public void Initialize() => IsInitialized = true;

    public bool AddBusinessEventGooglePlay(string currency, int amount, string itemType, string itemId, string cartType, string receipt, string signature)
    {
        if (_file is null || !IsInitialized || !_mayRecord())
        {
            return false;
        }

        return _file!.Append(writer =>
        {
            writer.WriteString("event", "business");
            writer.WriteString("store", "google_play");
            writer.WriteString("currency", currency);
            writer.WriteNumber("amount", amount);
            writer.WriteString("itemType", itemType);
            writer.WriteString("itemId", itemId);
            writer.WriteString("cartType", cartType);
            writer.WriteString("receipt", SensitiveText.Scrub("receipt", receipt));
            writer.WriteString("signature", signature);
        });
    }

    public void EraseRecords() => _file?.Delete();
}
