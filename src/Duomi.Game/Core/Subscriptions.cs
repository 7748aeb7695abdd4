namespace Duomi.Game.Core;

/// <summary>
/// Subscriptions that remember how to undo themselves: each is attached when added, and <see cref="Clear"/> detaches
/// every one still held, the last added first, exactly once. A subscriber writes each subscription once instead
/// of keeping a list of attaches and its mirror list of detaches by hand.
/// </summary>
public sealed class Subscriptions : IDisposable
{
    private List<Action> _detaches = [];

    /// <summary>How many subscriptions are attached now.</summary>
    public int Count => _detaches.Count;

    /// <summary>Runs <paramref name="attach"/> now and keeps <paramref name="detach"/> for <see cref="Clear"/>.</summary>
    public void Add(Action attach, Action detach)
    {
        ArgumentNullException.ThrowIfNull(attach);
        ArgumentNullException.ThrowIfNull(detach);
        attach();
        _detaches.Add(detach);
    }

    /// <summary>
    /// Adds <paramref name="handler"/> to an event now and removes it on <see cref="Clear"/>; the event is named by
    /// its two accessors, e.g. <c>h =&gt; source.Changed += h, h =&gt; source.Changed -= h</c>.
    /// </summary>
    public void Add<THandler>(THandler handler, Action<THandler> add, Action<THandler> remove)
        where THandler : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(add);
        ArgumentNullException.ThrowIfNull(remove);
        Add(() => add(handler), () => remove(handler));
    }

    /// <summary>Detaches everything attached, in reverse order. The list is emptied first, so a detach that clears
    /// again (or a second call) finds nothing left to do.</summary>
    public void Clear()
    {
        if (_detaches.Count == 0)
        {
            return;
        }

        var detaches = _detaches;
        _detaches = [];
        for (var i = detaches.Count - 1; i >= 0; i--)
        {
            detaches[i]();
        }
    }

    public void Dispose() => Clear();
}
