using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The login reward's dialog on the popup layer.</summary>
public sealed class DailyRewardScreens : IDailyRewardPopups
{
    private readonly IPopupLayer _layer;

    public DailyRewardScreens(IPopupLayer layer)
    {
        _layer = layer ?? throw new ArgumentNullException(nameof(layer));
    }

    public void ShowDailyRewardPopup(int claimDayIndex, Action onClaimStart, Action<DailyReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose) =>
        ShowDailyRewardPopup(new DailyRewardPopupArgs(claimDayIndex, onClaimStart, onClaimSuccess, onPopupOpen, onPopupClose));

    public void ShowDailyRewardPopup(DailyRewardPopupArgs popupArgs) =>
        _layer.Queue("ShowDailyRewardPopup", popupArgs, PopupTemplates.DailyRewardPopup);
}
