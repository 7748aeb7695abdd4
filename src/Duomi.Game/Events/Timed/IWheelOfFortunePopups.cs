using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>The popup operation the wheel of fortune needs: its own dialog.</summary>
public interface IWheelOfFortunePopups
{
    void ShowWheelOfFortunePopup(Action<WheelOfFortuneReward> onClaimStart, Action<WheelOfFortuneReward> onClaimSuccess, Action onPopupOpen, Action onPopupClose);
}
