using System.Collections.Concurrent;

namespace Duomi.Server.Accounts;

/// <summary>Counts failed sign-ins so that guessing is stopped without handing anyone a way to lock a player out:
/// per e-mail and remote address together (that pair is refused for a while), per remote address (one that failed
/// often is refused for the accounts it failed on) and per e-mail from all addresses (its sign-ins are slowed, never
/// refused, so its owner still gets in from an address that has not failed). Kept per instance.</summary>
internal sealed class SignInThrottle(BackendOptions options)
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, Failures> _failures = new(StringComparer.Ordinal);

    /// <summary>How long this address is still refused for this e-mail; zero when it is not.</summary>
    public TimeSpan LockedFor(string email, string address)
    {
        var now = options.Time.GetUtcNow();
        var pair = Find(PairKey(email, address));
        var until = pair?.LockedUntil ?? DateTimeOffset.MinValue;
        // An address that failed too often is refused for the accounts it failed on, not for everyone else's.
        if (pair is not null && now - pair.LastFailedAt < options.SignInLockout && Find(AddressKey(address)) is { } fromAddress && fromAddress.LockedUntil > until)
        {
            until = fromAddress.LockedUntil;
        }

        return until > now ? until - now : TimeSpan.Zero;
    }

    /// <summary>How long a sign-in of this e-mail waits before its password is checked: the slow-down while it is
    /// being guessed at, else zero. The same for a right and a wrong password and for an unknown e-mail.</summary>
    public TimeSpan DelayFor(string email) =>
        Find(AccountKey(email)) is { } account && account.LockedUntil > options.Time.GetUtcNow() ? options.SignInSlowdown : TimeSpan.Zero;

    public void Failed(string email, string address)
    {
        if (_failures.Count >= Capacity)
        {
            Prune();
        }

        Count(PairKey(email, address), options.SignInFailuresPerAccountAndAddress);
        Count(AddressKey(address), options.SignInFailuresPerAddress);
        Count(AccountKey(email), options.SignInFailuresBeforeSlowdown);
    }

    /// <summary>A sign-in succeeded: this address's count for the e-mail starts again. The address's own count does
    /// not (one known password would clear a guesser's address), nor does the e-mail's from elsewhere.</summary>
    public void Succeeded(string email, string address) => _failures.TryRemove(PairKey(email, address), out _);

    private Failures? Find(string key) => _failures.TryGetValue(key, out var failures) ? failures : null;

    private void Count(string key, int limit)
    {
        var now = options.Time.GetUtcNow();
        _failures.AddOrUpdate(
            key,
            _ => Next(new Failures(0, now, DateTimeOffset.MinValue, now), now, limit),
            (_, failures) => Next(failures, now, limit));
    }

    private Failures Next(Failures failures, DateTimeOffset now, int limit)
    {
        var window = options.SignInLockout;
        var current = now - failures.WindowStart >= window ? new Failures(0, now, failures.LockedUntil, now) : failures;
        var count = current.Count + 1;
        return current with { Count = count, LockedUntil = count >= limit ? now + window : current.LockedUntil, LastFailedAt = now };
    }

    private void Prune()
    {
        var now = options.Time.GetUtcNow();
        foreach (var (key, failures) in _failures)
        {
            if (failures.LockedUntil <= now && now - failures.LastFailedAt >= options.SignInLockout)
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

    private static string AccountKey(string email) => "e:" + email;

    private static string AddressKey(string address) => "a:" + address;

    // A line break cannot be part of an address, so no pair's key can stand for another's.
    private static string PairKey(string email, string address) => "p:" + address + "\n" + email;

    private sealed record Failures(int Count, DateTimeOffset WindowStart, DateTimeOffset LockedUntil, DateTimeOffset LastFailedAt);
}
