using Duomi.Game.Economy;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>The popup the flying chest opens: its prize, granted by <paramref name="onChestOpen"/> when the chest
/// opens, and <paramref name="onClose"/> once the popup is gone.</summary>
public interface IFlyingChestPopups
{
    void ShowFlyingChestRewardPopup(FlyingChestReward reward, Action onChestOpen, Action onClose);
}
