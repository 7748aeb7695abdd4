using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the special offer popup.</summary>
public class SpecialOfferPopupArgs : PopupArgs
{
    public SpecialOfferTypes SpecialOfferType;
    public Action? OnPurchaseOfferStart;
    public Action? OnPurchaseOfferSuccess;

    public SpecialOfferPopupArgs(
        SpecialOfferTypes specialOfferType,
        Action? onPurchaseOfferStart,
        Action? onPurchaseOfferSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        SpecialOfferType = specialOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }
}
