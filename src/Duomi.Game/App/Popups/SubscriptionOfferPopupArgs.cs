using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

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
