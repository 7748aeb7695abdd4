/*
 * Carries the offered day and the claim callbacks to DailyRewardPopup.ArrangePopup, while the open
 * and close callbacks go to the base class.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the seven-day login reward popup.</summary>
public class DailyRewardPopupArgs : PopupArgs
{
    /// <summary>
    /// One-based and stored unchecked; the popup clamps it to the cycle when it reads it.
    /// </summary>
    public int DailyRewardClaimDayIndex;
    public Action? OnClaimDailyRewardStart;
    public Action<DailyReward>? OnClaimDailyRewardSuccess;

    public DailyRewardPopupArgs(
        int dailyRewardClaimDayIndex,
        Action? onClaimDailyRewardStart,
        Action<DailyReward>? onClaimDailyRewardSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        DailyRewardClaimDayIndex = dailyRewardClaimDayIndex;
        OnClaimDailyRewardStart = onClaimDailyRewardStart;
        OnClaimDailyRewardSuccess = onClaimDailyRewardSuccess;
    }
}
