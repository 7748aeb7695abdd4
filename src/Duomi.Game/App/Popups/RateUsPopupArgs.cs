using Duomi.Game.Core.Popups;

namespace Duomi.Game.App.Popups;

/// <summary>Arguments of the rating prompt.</summary>
public class RateUsPopupArgs : PopupArgs
{
    public bool ClosePopupBeforeFireEvent;
    public Action? OnRateLikeButtonClicked;
    public Action? OnRateDislikeButtonClicked;
    public Action? OnRateLaterButtonClicked;

    public RateUsPopupArgs(
        bool closePopupBeforeFireEvent,
        Action? onRateLikeButtonClicked,
        Action? onRateDislikeButtonClicked,
        Action? onRateLaterButtonClicked,
        Action? onPopupOpen = null,
        Action? onPopupClose = null)
        : base(onPopupOpen, onPopupClose)
    {
        ClosePopupBeforeFireEvent = closePopupBeforeFireEvent;
        OnRateLikeButtonClicked = onRateLikeButtonClicked;
        OnRateDislikeButtonClicked = onRateDislikeButtonClicked;
        OnRateLaterButtonClicked = onRateLaterButtonClicked;
    }
}
