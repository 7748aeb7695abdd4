/*
 * Lets the daily reward, wheel and quest features open their dialogs through narrow interfaces.
 * These methods pack loose arguments into the popup's record and pass it to the show method that
 * takes the record.
 */
using Duomi.Engine.UI;
using Duomi.Game.Economy;
using Duomi.Game.Events.Timed;

namespace Duomi.Game.App.Popups;

/// <summary>The dialogs of the daily features, opened for their controllers.</summary>
public sealed partial class PopupController : IDailyRewardPopups, IWheelOfFortunePopups, IQuestPopups
{
    /// <summary>
    /// Not recursive: the single record argument selects the other overload. The same holds for the
    /// wheel below.
    /// </summary>
    public void ShowDailyRewardPopup(int claimDayIndex, Action onClaimStart, Action<DailyReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        ShowDailyRewardPopup(new DailyRewardPopupArgs(claimDayIndex, onClaimStart, onClaimSuccess, onPopupOpen, onPopupClose));

    public void ShowWheelOfFortunePopup(Action<WheelOfFortuneReward> onClaimStart, Action<WheelOfFortuneReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        ShowWheelOfFortunePopup(new WheelOfFortunePopupArgs(onClaimStart, onClaimSuccess, onPopupOpen, onPopupClose));

    /// <summary>
    /// Quest chests reuse the general chest reward popup. The cast gives the first null a type for
    /// choosing the constructor.
    /// </summary>
    public void ShowQuestChestPopup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvRewards, int rvLimit,
        Action<ItemRewards, ItemRewards> onChestOpen, Action onPopupOpen, Action onPopupClose) =>
        ShowChestRewardPopup(new ChestRewardRVPopupArgs(chestType, chestReward, rvRewards, rvLimit, (Sprite?)null, null, onChestOpen, onPopupOpen, onPopupClose));
}
