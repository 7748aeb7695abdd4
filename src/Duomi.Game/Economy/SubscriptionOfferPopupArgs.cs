/*
 * Adds a subscribe callback to the common popup arguments; the offer popup runs it after a plan's
 * purchase, before closing.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the two subscription offer popups.</summary>
public class SubscriptionOfferPopupArgs : PopupArgs
{
    public Action? OnSubscribe;

    public SubscriptionOfferPopupArgs(Action? onSubscribe, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnSubscribe = onSubscribe;
    }
}
