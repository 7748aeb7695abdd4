/*
 * Carries the purchase outcome to PurchaseResponsePopup.ArrangePopup, which picks its look from
 * the flag; the optional callbacks go unchanged to the base class.
 */
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the purchase result popup.</summary>
public class PurchaseResponsePopupArgs : PopupArgs
{
    public bool IsPurchaseSuccess;

    public PurchaseResponsePopupArgs(bool isPurchaseSuccess, Action? onPopupOpen = null, Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        IsPurchaseSuccess = isPurchaseSuccess;
    }
}
