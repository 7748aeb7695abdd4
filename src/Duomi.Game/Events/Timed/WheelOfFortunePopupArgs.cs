/*
 * Carries the two prize callbacks from the opener to WheelOfFortunePopup, whose ArrangePopup
 * copies them, while the base class takes the open and close callbacks.
 */
using Duomi.Game.Core.Popups;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>Arguments of the wheel of fortune popup.</summary>
public class WheelOfFortunePopupArgs : PopupArgs
{
    public Action<WheelOfFortuneReward>? OnClaimWheelOfFortuneRewardStart;
    public Action<WheelOfFortuneReward>? OnClaimWheelOfFortuneRewardSuccess;

    /// <summary>
    /// The prize callbacks must be passed but may be null; the other two can be left out.
    /// </summary>
    public WheelOfFortunePopupArgs(
        Action<WheelOfFortuneReward>? onClaimWheelOfFortuneRewardStart,
        Action<WheelOfFortuneReward>? onClaimWheelOfFortuneRewardSuccess,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        OnClaimWheelOfFortuneRewardStart = onClaimWheelOfFortuneRewardStart;
        OnClaimWheelOfFortuneRewardSuccess = onClaimWheelOfFortuneRewardSuccess;
    }
}
