using System.Runtime.ExceptionServices;

namespace Duomi.Game.Plugins;

/// <summary>
/// Raises callbacks and events only when something is subscribed; an empty event does nothing. With several
/// subscribers each one is called in subscription order even when an earlier one throws; the throw reaches the
/// raiser afterwards (one exception as it was, several as an <see cref="AggregateException"/>), where the frame
/// loop logs it.
/// </summary>
public static class ZorvActionExtension
{
    public static void SafeInvoke(this Action? action)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action();
            return;
        }

        RaiseEach(action, static (Action each) => each());
    }

    public static void SafeInvoke<T1>(this Action<T1>? action, T1 arg1)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action(arg1);
            return;
        }

        RaiseEach(action, each => each(arg1));
    }

    public static void SafeInvoke<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action(arg1, arg2);
            return;
        }

        RaiseEach(action, each => each(arg1, arg2));
    }

    public static void SafeInvoke<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action(arg1, arg2, arg3);
            return;
        }

        RaiseEach(action, each => each(arg1, arg2, arg3));
    }

    public static void SafeInvoke<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action(arg1, arg2, arg3, arg4);
            return;
        }

        RaiseEach(action, each => each(arg1, arg2, arg3, arg4));
    }

    public static void SafeInvoke<T1, T2, T3, T4, T5>(
        this Action<T1, T2, T3, T4, T5>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (action is null)
        {
            return;
        }

        if (action.HasSingleTarget)
        {
            action(arg1, arg2, arg3, arg4, arg5);
            return;
        }

        RaiseEach(action, each => each(arg1, arg2, arg3, arg4, arg5));
    }

    /// <summary>
    /// Raises an event of a delegate type of its own (not an <see cref="Action"/>), with the same guarantees:
    /// <paramref name="raise"/> calls one subscriber with the event's values.
    /// </summary>
    public static void SafeInvokeEach<TDelegate>(this TDelegate? handlers, Action<TDelegate> raise)
        where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(raise);
        if (handlers is null)
        {
            return;
        }

        if (handlers.HasSingleTarget)
        {
            raise(handlers);
            return;
        }

        RaiseEach(handlers, raise);
    }

    private static void RaiseEach<TDelegate>(TDelegate handlers, Action<TDelegate> raise) where TDelegate : Delegate
    {
        List<Exception>? failures = null;
        foreach (Delegate subscriber in handlers.GetInvocationList())
        {
            try
            {
                raise((TDelegate)subscriber);
            }
            catch (Exception exception)
            {
                (failures ??= []).Add(exception);
            }
        }

        if (failures is null)
        {
            return;
        }

        if (failures.Count == 1)
        {
            ExceptionDispatchInfo.Throw(failures[0]);
        }

        throw new AggregateException(failures);
    }

    /// <summary>Runs <paramref name="action"/> on <paramref name="value"/> and hands the value back, for chained calls.</summary>
    public static T Chain<T>(this T value, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action(value);
        return value;
    }
}
