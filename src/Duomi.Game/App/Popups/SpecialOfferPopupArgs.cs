using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.App.Popups;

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
