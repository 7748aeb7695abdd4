namespace Duomi.Game.Platform;

/// <summary>The cloud analytics service: named events with typed parameters.</summary>
public interface ICloudAnalytics
{
    /// <summary>False when the event was not recorded (no consent, or the write failed).</summary>
    bool LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);

    /// <summary>Forgets everything recorded for this player (the account was deleted).</summary>
    void EraseRecords();
}
