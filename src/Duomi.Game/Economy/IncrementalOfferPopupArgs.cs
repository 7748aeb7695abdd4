using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the incremental offer popup.</summary>
public class IncrementalOfferPopupArgs : PopupArgs
{
    public IncrementalOfferTypes IncrementalOfferType;
    public Action? OnPurchaseOfferStart;
    public Action? OnPurchaseOfferSuccess;

    public IncrementalOfferPopupArgs(
        IncrementalOfferTypes incrementalOfferType,
        Action? onPurchaseOfferStart,
        Action? onPurchaseOfferSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        IncrementalOfferType = incrementalOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }
}
