using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The popup operations the login reward needs: its own dialog, offering one day of the cycle.</summary>
public interface IDailyRewardPopups
{
    void ShowDailyRewardPopup(int claimDayIndex, Action onClaimStart, Action<DailyReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose);
}
