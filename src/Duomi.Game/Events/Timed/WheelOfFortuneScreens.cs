/*
 * Opens the wheel's dialog by queueing its template on the popup layer, with the opener's
 * callbacks packed into one arguments object.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The wheel of fortune's dialog on the popup layer.</summary>
public sealed class WheelOfFortuneScreens(IPopupLayer layer) : PopupScreens(layer), IWheelOfFortunePopups
{
    public void ShowWheelOfFortunePopup(Action<WheelOfFortuneReward> onClaimStart, Action<WheelOfFortuneReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        ShowWheelOfFortunePopup(new WheelOfFortunePopupArgs(onClaimStart, onClaimSuccess, onPopupOpen, onPopupClose));

    /// <summary>
    /// The other overload ends here too, so the queue name and template are given once.
    /// </summary>
    public void ShowWheelOfFortunePopup(WheelOfFortunePopupArgs popupArgs) =>
        Layer.Queue("ShowWheelOfFortunePopup", popupArgs, PopupTemplates.WheelOfFortunePopup);
}
