using System.Collections.Concurrent;

namespace Duomi.Server.Accounts;

/// <summary>Counts failed sign-ins per e-mail address and per remote address; once either reaches its limit within the
/// window, sign-ins for it are refused unchecked until the window has passed. Kept per instance.</summary>
internal sealed class SignInThrottle(BackendOptions options)
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, Failures> _failures = new(StringComparer.Ordinal);

    /// <summary>How long the e-mail or the address is still locked out; zero when neither is.</summary>
    public TimeSpan LockedFor(string email, string address)
    {
        var now = options.Time.GetUtcNow();
        var until = Max(LockedUntil(AccountKey(email)), LockedUntil(AddressKey(address)));
        return until > now ? until - now : TimeSpan.Zero;
    }

    public void Failed(string email, string address)
    {
        if (_failures.Count >= Capacity)
        {
            Prune();
        }

        Count(AccountKey(email), options.SignInFailuresPerAccount);
        Count(AddressKey(address), options.SignInFailuresPerAddress);
    }

    /// <summary>A sign-in succeeded: the e-mail's count starts again (the address's does not, or one known password
    /// would clear a guesser's address).</summary>
    public void Succeeded(string email) => _failures.TryRemove(AccountKey(email), out _);

    private void Count(string key, int limit)
    {
        var now = options.Time.GetUtcNow();
        _failures.AddOrUpdate(
            key,
            _ => Next(new Failures(0, now, DateTimeOffset.MinValue), now, limit),
            (_, failures) => Next(failures, now, limit));
    }

    private Failures Next(Failures failures, DateTimeOffset now, int limit)
    {
        var window = options.SignInLockout;
        var current = now - failures.WindowStart >= window ? new Failures(0, now, failures.LockedUntil) : failures;
        var count = current.Count + 1;
        return current with { Count = count, LockedUntil = count >= limit ? now + window : current.LockedUntil };
    }

    private DateTimeOffset LockedUntil(string key) => _failures.TryGetValue(key, out var failures) ? failures.LockedUntil : DateTimeOffset.MinValue;

    private void Prune()
    {
        var now = options.Time.GetUtcNow();
        foreach (var (key, failures) in _failures)
        {
            if (failures.LockedUntil <= now && now - failures.WindowStart >= options.SignInLockout)
            {
                _failures.TryRemove(key, out _);
            }
        }

        // Addresses spread wide enough to fill it anyway: starting over keeps memory bounded.
        if (_failures.Count >= Capacity)
        {
            _failures.Clear();
        }
    }

    private static DateTimeOffset Max(DateTimeOffset a, DateTimeOffset b) => a > b ? a : b;

    private static string AccountKey(string email) => "e:" + email;

    private static string AddressKey(string address) => "a:" + address;

    private sealed record Failures(int Count, DateTimeOffset WindowStart, DateTimeOffset LockedUntil);
}
