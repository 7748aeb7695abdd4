using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The popup operation the quests need: the chest popup, with its video bonus and allowance.</summary>
public interface IQuestPopups
{
    void ShowQuestChestPopup(ChestTypes chestType, ItemRewards chestReward, ItemRewards rvRewards, int rvLimit,
        Action<ItemRewards, ItemRewards> onChestOpen, Action onPopupOpen, Action onPopupClose);
}
