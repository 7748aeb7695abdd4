/*
 * Turns a request for the login reward into popup arguments and queues them on the popup layer
 * with the matching template.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The login reward's dialog on the popup layer.</summary>
public sealed class DailyRewardScreens(IPopupLayer layer) : PopupScreens(layer), IDailyRewardPopups
{
    public void ShowDailyRewardPopup(int claimDayIndex, Action onClaimStart, Action<DailyReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        ShowDailyRewardPopup(new DailyRewardPopupArgs(claimDayIndex, onClaimStart, onClaimSuccess, onPopupOpen, onPopupClose));

    /// <summary>
    /// Both overloads end here, so the dialog has a single queue name and template.
    /// </summary>
    public void ShowDailyRewardPopup(DailyRewardPopupArgs popupArgs) =>
        Layer.Queue("ShowDailyRewardPopup", popupArgs, PopupTemplates.DailyRewardPopup);
}
