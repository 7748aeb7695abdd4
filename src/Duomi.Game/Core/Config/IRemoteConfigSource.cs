namespace Duomi.Game.Core.Config;

/// <summary>
/// The remote-configuration service: values by key as text, fetched and then activated. Callbacks run on the
/// main thread, exactly once per call.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>Registers the values a key reads when the service defines none; <paramref name="onComplete"/> runs whatever the result.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action onComplete);

    void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchResult> onComplete);

    /// <summary>Makes the last fetched values readable; <paramref name="onComplete"/> runs whatever the result.</summary>
    void Activate(Action onComplete);

    /// <summary>The activated value of <paramref name="key"/>; false when the source has none.</summary>
    bool TryGetValue(string key, out string value);
}
