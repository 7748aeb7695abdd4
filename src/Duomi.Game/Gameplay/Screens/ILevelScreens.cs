namespace Duomi.Game.Gameplay.Screens;

/// <summary>The shows the level's own screens open one another through.</summary>
public interface ILevelScreens
{
    void ShowPreLevelPowerUpPopup(PreLevelPowerUpPopupArgs popupArgs);

    void ShowQuitGamePopup(QuitGameConfirmPopupArgs popupArgs);

    void ShowInfinityLevelEndPopup(InfinityLevelEndPopupArgs popupArgs);

    void ShowCrownRushInfoPopup(CrownRushInfoPopupArgs popupArgs);

    void ShowBuyPowerUpPopup(BuyPowerUpPopupArgs popupArgs);
}
