using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The quests' chest popup on the popup layer, with its video bonus and allowance.</summary>
public sealed class QuestScreens(IPopupLayer layer) : PopupScreens(layer), IQuestPopups
{
    public void ShowQuestChestPopup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvRewards, int rvLimit,
        Action<ItemRewards, ItemRewards> onChestOpen, Action onPopupOpen, Action onPopupClose) =>
        ShowChestRewardPopup(new ChestRewardRVPopupArgs(chestType, chestReward, rvRewards, rvLimit, (Sprite?)null, null, onChestOpen, onPopupOpen, onPopupClose));

    // The crash notes keep the quest's name for this popup.
    public void ShowChestRewardPopup(ChestRewardRVPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowChestRewardPopup: Popup Type -> " + popupArgs.ChestType, popupArgs, PopupTemplates.ChestRewardPopup, "ShowQuestRewardPopup");
    }
}
