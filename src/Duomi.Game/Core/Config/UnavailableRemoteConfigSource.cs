namespace Duomi.Game.Core.Config;

/// <summary>The source of a configuration no backend was connected to (tests, hand-built hubs): every fetch fails,
/// so the retry path runs.</summary>
public sealed class UnavailableRemoteConfigSource : IRemoteConfigSource
{
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action onComplete) => onComplete();

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchResult> onComplete) =>
        onComplete(new RemoteFetchResult(
            RemoteFetchOutcome.Failed, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue));

    public void Activate(Action onComplete) => onComplete();

    public bool TryGetValue(string key, out string value)
    {
        value = string.Empty;
        return false;
    }
}
