/*
 * Adapts the flying chest feature's request to the popup's record; being explicit, the method is
 * callable only through the interface.
 */
using Duomi.Game.Economy;
using Duomi.Game.Gameplay.FlyingChest;

namespace Duomi.Game.App.Popups;

public sealed partial class PopupController : IFlyingChestPopups
{
    void IFlyingChestPopups.ShowFlyingChestRewardPopup(FlyingChestReward reward, Action onChestOpen, Action onClose) =>
        ShowFlyingChestRewardPopup(new FlyingChestRewardPopupArgs(reward, onChestOpen, onPopupClose: onClose));
}
