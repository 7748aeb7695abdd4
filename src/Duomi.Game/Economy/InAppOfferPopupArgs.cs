using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the in-app offer popup.</summary>
public class InAppOfferPopupArgs : PopupArgs
{
    public InAppOfferTypes InAppOfferType;
    public Action? OnPurchaseOfferStart;
    public Action? OnPurchaseOfferSuccess;

    public InAppOfferPopupArgs(
        InAppOfferTypes inAppOfferType,
        Action? onPurchaseOfferStart,
        Action? onPurchaseOfferSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        InAppOfferType = inAppOfferType;
        OnPurchaseOfferStart = onPurchaseOfferStart;
        OnPurchaseOfferSuccess = onPurchaseOfferSuccess;
    }
}
