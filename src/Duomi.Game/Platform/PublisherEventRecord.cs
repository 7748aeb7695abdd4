namespace Duomi.Game.Platform;

/// <summary>One event as the publisher's analytics pipeline receives it: its kind (with a sub-kind for the typed
/// events, a name for the generic ones), its parameters in order, the caller's additional data and the global
/// data the facade adds.</summary>
public sealed record PublisherEventRecord(
    string EventType,
    string? SubType,
    string? Name,
    IReadOnlyList<KeyValuePair<string, object>> Parameters,
    IEnumerable<KeyValuePair<string, object>>? AdditionalData,
    IReadOnlyList<KeyValuePair<string, object>> GlobalData,
    bool IsUserAcquisition = false);
