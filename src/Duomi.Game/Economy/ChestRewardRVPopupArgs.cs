using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>Arguments of the chest reward popup with its rewarded-video option.</summary>
public class ChestRewardRVPopupArgs : PopupArgs
{
    public ChestTypes ChestType;
    public ItemRewards? ChestReward;
    public ItemRewards? RVRewards;
    public int RVLimit;
    public Sprite? OpenChest;
    public Sprite? CloseChest;

    /// <summary>Called with the total and the extra reward from videos when the chest is claimed.</summary>
    public Action<ItemRewards, ItemRewards>? OnQuestChestOpen;

    public ChestRewardRVPopupArgs(
        ChestTypes chestType,
        ItemRewards? chestReward,
        ItemRewards? rvRewards,
        int rvLimit,
        Sprite? openChest,
        Sprite? closeChest,
        Action<ItemRewards, ItemRewards>? onQuestChestOpen,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ChestType = chestType;
        ChestReward = chestReward;
        RVRewards = rvRewards;
        RVLimit = rvLimit;
        OpenChest = openChest;
        CloseChest = closeChest;
        OnQuestChestOpen = onQuestChestOpen;
    }
}
