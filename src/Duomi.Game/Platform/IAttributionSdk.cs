namespace Duomi.Game.Platform;

/// <summary>The attribution SDK: started once with the application token and environment, then tracks events;
/// the install attribution arrives through the callback given at the start, on the main thread.</summary>
public interface IAttributionSdk
{
    string SdkVersion { get; }

    void Start(string appToken, string environment, Action<AttributionData> onAttributionChanged);

    /// <summary>False when the event was not recorded (not started, no consent, or the write failed).</summary>
    bool TrackEvent(AttributionEvent attributionEvent);

    /// <summary>Forgets everything recorded for this player (the account was deleted).</summary>
    void EraseRecords();
}
