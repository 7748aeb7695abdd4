/*
 * Turns a request to show the chest's prize into a queued popup: one overload packs the prize and
 * callbacks into arguments, the other queues them on the layer with the popup's template.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>The flying chest's prize popup on the popup layer.</summary>
public sealed class FlyingChestScreens(IPopupLayer layer) : PopupScreens(layer), IFlyingChestPopups
{
    public void ShowFlyingChestRewardPopup(FlyingChestReward reward, Action onChestOpen, Action onClose) =>
        ShowFlyingChestRewardPopup(new FlyingChestRewardPopupArgs(reward, onChestOpen, onPopupClose: onClose));

    public void ShowFlyingChestRewardPopup(FlyingChestRewardPopupArgs popupArgs) =>
        Layer.Queue("ShowFlyingChestRewardPopup", popupArgs, PopupTemplates.FlyingChestRewardPopup);
}
