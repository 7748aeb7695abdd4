using System.Collections.Concurrent;

namespace Duomi.Server.Accounts;

/// <summary>Counts the sign-ups of each remote address in windows of <see cref="BackendOptions.SignUpWindow"/>, so one
/// address cannot make accounts (and their welcome rewards) without end. Kept per instance.</summary>
internal sealed class SignUpLimit(BackendOptions options)
{
    private const int Capacity = 100_000;
    private readonly ConcurrentDictionary<string, Window> _windows = new(StringComparer.Ordinal);

    /// <summary>Takes one sign-up of the address: zero when it may go on, else how long until it may try again.</summary>
    public TimeSpan TryTake(string address)
    {
        if (_windows.Count >= Capacity)
        {
            Prune();
        }

        var now = options.Time.GetUtcNow();
        var length = options.SignUpWindow;
        var wait = TimeSpan.Zero;
        _windows.AddOrUpdate(
            address,
            _ => new Window(now, 1),
            (_, window) =>
            {
                // The factory may run more than once; only its last run's answer counts.
                wait = TimeSpan.Zero;
                if (now - window.Start >= length)
                {
                    return new Window(now, 1);
                }

                if (window.Count >= options.SignUpsPerAddress)
                {
                    wait = window.Start + length - now;
                    return window;
                }

                return window with { Count = window.Count + 1 };
            });
        return wait;
    }

    private void Prune()
    {
        var now = options.Time.GetUtcNow();
        foreach (var (address, window) in _windows)
        {
            if (now - window.Start >= options.SignUpWindow)
            {
                _windows.TryRemove(address, out _);
            }
        }

        // Addresses spread wide enough to fill it anyway: starting over keeps memory bounded.
        if (_windows.Count >= Capacity)
        {
            _windows.Clear();
        }
    }

    private sealed record Window(DateTimeOffset Start, int Count);
}
