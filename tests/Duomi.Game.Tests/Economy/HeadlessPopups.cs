/*
 * Answers as the popup layer and as the life notification scheduler at once: a controller calls it
 * through one of the interfaces, and the call appends the method's own name to one shared list.
 * The list keeps call order and repeats, and nothing here clears it, so a test interested in one
 * step has to clear it or compare counts. Arguments are dropped, so a test can tell that a screen
 * was asked for but not with which values. Callbacks handed in are not invoked either, so a flow
 * that continues on open, claim or close stops at the request.
 */
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;

namespace Duomi.Game.Tests.Economy;

/// <summary>The screens the economy and the events open, for a test without a popup layer: each request is noted by
/// name and nothing opens, so no popup is ever active.</summary>
internal sealed class HeadlessPopups : IEconomyPopups, IPiggyBankPopups, IInAppOfferPopups, IIncrementalOfferPopups, ITimedOfferPopups,
    ISubscriptionPopups, IBattlePassPopups, ISeasonalEventPopups, IEndlessTreasurePopups, IDailyRewardPopups, IQuestPopups,
    IWheelOfFortunePopups, ITournamentPopups, ITournamentNicknamePopup, INotificationScheduler
{
    /// <summary>
    /// Entries come from nameof, so renaming a method changes the recorded text too; a test that
    /// compares with nameof follows the rename, one that compares with a literal string stops
    /// matching.
    /// </summary>
    public List<string> Requested { get; } = [];

    /// <summary>
    /// Stays false even straight after a Show call, so a caller that checks for a free screen goes
    /// ahead and its next request is recorded as well.
    /// </summary>
    public bool IsPopupActive() => false;

    /// <summary>
    /// Leaves onComplete uncalled: a step that is meant to run after the close has to be triggered
    /// by the test itself.
    /// </summary>
    public void CloseActivePopup(bool closeDark, Action? onComplete) => Requested.Add(nameof(CloseActivePopup));

    public void ShowLifePopup(LifePopupArgs popupArgs) => Requested.Add(nameof(ShowLifePopup));

    public void ShowStorePopup(StorePopupArgs popupArgs) => Requested.Add(nameof(ShowStorePopup));

    public void ShowPiggyBankPopup(PiggyBankPopupArgs popupArgs) => Requested.Add(nameof(ShowPiggyBankPopup));

    public void ShowInAppOfferPopup(InAppOfferPopupArgs popupArgs) => Requested.Add(nameof(ShowInAppOfferPopup));

    public void ShowIncrementalOfferPopup(IncrementalOfferPopupArgs popupArgs) => Requested.Add(nameof(ShowIncrementalOfferPopup));

    public void ShowFlashSalePopup(string popupTemplate, FlashSaleArtSets theme) => Requested.Add(nameof(ShowFlashSalePopup));

    public void ShowSpecialOfferPopup(SpecialOfferPopupArgs popupArgs) => Requested.Add(nameof(ShowSpecialOfferPopup));

    public void ShowSubscriptionRewardPopup(SubscriptionRewardPopupArgs popupArgs) => Requested.Add(nameof(ShowSubscriptionRewardPopup));

    public void ShowSubscriptionBasicOfferPopup(SubscriptionOfferPopupArgs popupArgs) => Requested.Add(nameof(ShowSubscriptionBasicOfferPopup));

    public void ShowSubscriptionAdvancedOfferPopup(SubscriptionOfferPopupArgs popupArgs) => Requested.Add(nameof(ShowSubscriptionAdvancedOfferPopup));

    public void ShowBattlePassPopup(BattlePassPopupArgs popupArgs) => Requested.Add(nameof(ShowBattlePassPopup));

    public void ShowBattlePassBuyPopup(BattlePassBuyPopupArgs popupArgs) => Requested.Add(nameof(ShowBattlePassBuyPopup));

    public void ShowSeasonalEventIAPOfferPopup(Duomi.Game.Core.Popups.PopupArgs? popupArgs = null) => Requested.Add(nameof(ShowSeasonalEventIAPOfferPopup));

    public void ShowEndlessTreasurePopup(EndlessTreasurePopupArgs popupArgs) => Requested.Add(nameof(ShowEndlessTreasurePopup));

    public void ShowDailyRewardPopup(int claimDayIndex, Action onClaimStart, Action<DailyReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        Requested.Add(nameof(ShowDailyRewardPopup));

    public void ShowQuestChestPopup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvRewards, int rvLimit,
        Action<ItemRewards, ItemRewards> onChestOpen, Action onPopupOpen, Action onPopupClose) => Requested.Add(nameof(ShowQuestChestPopup));

    public void ShowWheelOfFortunePopup(Action<WheelOfFortuneReward> onClaimStart, Action<WheelOfFortuneReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        Requested.Add(nameof(ShowWheelOfFortunePopup));

    public void ShowTournamentPopup(Action<bool>? onPopupCloseWithClaimInfo, Action? onPopupOpen) => Requested.Add(nameof(ShowTournamentPopup));

    public void ShowNicknamePopup(Action onClose) => Requested.Add(nameof(ShowNicknamePopup));

    /// <summary>
    /// Not a screen, yet noted in the same list, so a change of lives can put an entry between
    /// popup names and upset a test that compares the whole list.
    /// </summary>
    public void SetLifeFullNotification(int timestampToFullLife) => Requested.Add(nameof(SetLifeFullNotification));
}
