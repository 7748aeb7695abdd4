/*
 * Answers remote configuration calls at once, with no network and no delay: each callback runs
 * before the method that took it returns. A test queues fetch results and fills Values, the code
 * under test sets defaults, fetches and reads, and the test then looks at FetchCount, KeysRead and
 * Defaults. Values can be read at any time, whatever the last fetch returned and whether or not
 * Activate ran.
 */
using Duomi.Game.Core.Config;

namespace Duomi.Game.Tests.Core.Config;

/// <summary>Answers each fetch with the next queued result (the last one repeats) and records every key read.</summary>
internal sealed class FakeRemoteConfigSource : IRemoteConfigSource
{
    public static readonly RemoteFetchResult Success = new(
        RemoteFetchOutcome.Completed, RemoteFetchStatus.Success, RemoteFetchFailureReason.None, DateTime.MinValue, DateTime.UnixEpoch);

    public static readonly RemoteFetchResult Error = new(
        RemoteFetchOutcome.Failed, RemoteFetchStatus.Failure, RemoteFetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue);

    private readonly Queue<RemoteFetchResult> _results;
    private RemoteFetchResult _last;

    public FakeRemoteConfigSource(params RemoteFetchResult[] results)
    {
        _results = new Queue<RemoteFetchResult>(results);
        // Covers the empty case: with no results given, each fetch answers Success.
        _last = results.Length > 0 ? results[^1] : Success;
    }

    public Dictionary<string, string> Values { get; } = [];

    public List<string> KeysRead { get; } = [];

    public int FetchCount { get; private set; }

    public IReadOnlyDictionary<string, string> Defaults { get; private set; } = new Dictionary<string, string>();

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults, Action onComplete)
    {
        Defaults = defaults;
        onComplete();
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteFetchResult> onComplete)
    {
        FetchCount++;
        if (_results.Count > 0)
        {
            _last = _results.Dequeue();
        }

        onComplete(_last);
    }

    public void Activate(Action onComplete) => onComplete();

    public bool TryGetValue(string key, out string value)
    {
        KeysRead.Add(key);
        // Values wins over Defaults. A key in neither gives false and null, yet it is still
        // recorded.
        return Values.TryGetValue(key, out value!) || Defaults.TryGetValue(key, out value!);
    }
}
