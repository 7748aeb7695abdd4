namespace Duomi.Game.Platform;

/// <summary>The second analytics SDK: store business events with the store's receipt and signature.</summary>
public interface ISecondAnalyticsSdk
{
    void Initialize();

    /// <summary>False when the event was not recorded (not initialised, no consent, or the write failed).</summary>
    bool AddBusinessEventGooglePlay(string currency, int amount, string itemType, string itemId, string cartType, string receipt, string signature);

    /// <summary>Forgets everything recorded for this player (the account was deleted).</summary>
    void EraseRecords();
}
