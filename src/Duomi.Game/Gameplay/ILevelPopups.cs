using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay;

/// <summary>The popup operations a level uses: pause, out of time, the screens after a won or lost level, and
/// whether a popup is on screen (touches and the back key then belong to it).</summary>
public interface ILevelPopups
{
    void ShowPauseGamePopup(PausePopupArgs popupArgs);

    void ShowNoMovesPopup(NoMovesPopupArgs popupArgs);

    void ShowLevelFailedPopup(LevelResultPopupArgs popupArgs);

    void ShowLevelSuccessPopup(LevelResultPopupArgs popupArgs);

    void ShowLevelSuccessRewardPopup(LevelEndRewardPopupArgs popupArgs);

    void ShowStarPopup(StarPopupArgs popupArgs);

    void ShowPiggyBankCollectPopup(PiggyBankCollectPopupArgs popupArgs);

    void ShowSeasonalEventLevelEndPopup(PopupArgs? popupArgs = null);

    /// <summary>The rating panel after a won level; <paramref name="onClosed"/> runs once it closes, rated or not.</summary>
    void ShowLevelEndRateUs(Action onClosed);

    bool IsPopupActive();

    void CloseActivePopup(bool closeDark, Action? onComplete);
}
