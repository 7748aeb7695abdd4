using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Popups;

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
