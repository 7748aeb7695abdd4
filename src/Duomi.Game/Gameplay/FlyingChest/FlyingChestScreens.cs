using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>The flying chest's prize popup on the popup layer.</summary>
public sealed class FlyingChestScreens : IFlyingChestPopups
{
    private readonly IPopupLayer _layer;

    public FlyingChestScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowFlyingChestRewardPopup(FlyingChestReward reward, Action onChestOpen, Action onClose) =>
        ShowFlyingChestRewardPopup(new FlyingChestRewardPopupArgs(reward, onChestOpen, onPopupClose: onClose));

    public void ShowFlyingChestRewardPopup(FlyingChestRewardPopupArgs popupArgs) =>
        _layer.Queue("ShowFlyingChestRewardPopup", popupArgs, PopupTemplates.FlyingChestRewardPopup);
}
