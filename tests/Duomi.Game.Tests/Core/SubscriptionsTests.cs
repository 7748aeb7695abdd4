/*
 * Checks when a Subscriptions list runs the attach and detach actions it is given in pairs. Add
 * attaches at once, either through two plain actions or through a handler with two delegates that
 * hook it to an event and take it off; Source supplies such events. Clear detaches in reverse
 * order and leaves an empty list that can be filled again.
 */
using Duomi.Game.Core;

namespace Duomi.Game.Tests.Core;

public class SubscriptionsTests
{
    private sealed class Source
    {
        public event Action? Changed;

        public event Action<int>? Counted;

        public void Raise(int count)
        {
            Changed?.Invoke();
            Counted?.Invoke(count);
        }
    }

    [Fact]
    public void Each_is_attached_when_added_and_all_are_detached_last_first_once()
    {
        var log = new List<string>();
        var subscriptions = new Subscriptions();

        subscriptions.Add(() => log.Add("+a"), () => log.Add("-a"));
        subscriptions.Add(() => log.Add("+b"), () => log.Add("-b"));
        subscriptions.Add(() => log.Add("+c"), () => log.Add("-c"));
        Assert.Equal(["+a", "+b", "+c"], log);
        Assert.Equal(3, subscriptions.Count);

        subscriptions.Clear();
        // The second Clear and the Dispose find nothing left, so each detach still appears once in
        // the log.
        subscriptions.Clear();
        subscriptions.Dispose();

        Assert.Equal(["+a", "+b", "+c", "-c", "-b", "-a"], log);
        Assert.Equal(0, subscriptions.Count);
    }

    [Fact]
    public void An_event_handler_hears_the_event_only_until_cleared_and_can_be_added_again()
    {
        var source = new Source();
        var changes = 0;
        var counts = new List<int>();
        void OnChanged() => changes++;
        void OnCounted(int count) => counts.Add(count);
        var subscriptions = new Subscriptions();

        subscriptions.Add(OnChanged, h => source.Changed += h, h => source.Changed -= h);
        subscriptions.Add(OnCounted, h => source.Counted += h, h => source.Counted -= h);
        source.Raise(1);
        subscriptions.Clear();
        // Falls between Clear and the new Add, so neither handler hears it. OnChanged counts
        // raises 1 and 3, giving 2, and OnCounted has only the 1.
        source.Raise(2);
        subscriptions.Add(OnChanged, h => source.Changed += h, h => source.Changed -= h);
        source.Raise(3);

        Assert.Equal(2, changes);
        Assert.Equal([1], counts);
    }

    [Fact]
    public void A_detach_that_clears_again_runs_each_detach_once()
    {
        var detached = new List<string>();
        var subscriptions = new Subscriptions();
        subscriptions.Add(() => { }, () => detached.Add("first"));
        // Added last, so it is detached first, and it calls Clear while the outer Clear is still
        // running. Its entry must be off the list before its detach runs, or the inner call would
        // run it again.
        subscriptions.Add(() => { }, () =>
        {
            detached.Add("second");
            subscriptions.Clear();
        });

        subscriptions.Clear();

        Assert.Equal(["second", "first"], detached);
    }
}
