using Duomi.Engine.Threading;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

/// <summary>The one pending callback of an operation. A newer request takes the slot; a callback that is
/// replaced before any answer reached it hears a failure record once, so no caller waits forever.</summary>
public sealed class PendingCallback<T> where T : class, new()
{
    private bool _answered;
    private int _ticket;

    public Action<T>? Current { get; private set; }

    /// <summary>Takes the slot for a new request and returns its ticket, which its answer hands back.</summary>
    public int Store(Action<T>? callback, MainThreadDispatcher dispatcher)
    {
        var replaced = Current;
        var replacedWaits = replaced is not null && !_answered && replaced != callback;
        Current = callback;
        _answered = false;
        if (replacedWaits)
        {
            dispatcher.Post(() => replaced!(new T()));
        }

        return ++_ticket;
    }

    public void Invoke(T record)
    {
        _answered = true;
        Current.SafeInvoke(record);
    }

    /// <summary>The answer of the request that got <paramref name="ticket"/>: it reaches that request's caller once.
    /// The answer of a replaced request is dropped, as its caller has already heard the failure.</summary>
    public void Invoke(int ticket, T record)
    {
        if (ticket != _ticket || _answered)
        {
            return;
        }

        Invoke(record);
    }
}
