using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>The screens around a level on the popup layer: before it (the boosters and the win streak), the booster
/// purchase, leaving it and the end of an endless level.</summary>
public sealed class LevelScreens : PopupScreens, ILevelScreens
{
    private readonly CrownRushController _crownRush;

    public LevelScreens(IPopupLayer layer, CrownRushController crownRush)
        : base(layer)
    {
        _crownRush = crownRush ?? throw new ArgumentNullException(nameof(crownRush));
    }

    /// <summary>The win-streak variant while the bonus is available and no daily-challenge day is chosen.</summary>
    public void ShowPreLevelPowerUpPopup(PreLevelPowerUpPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowPreLevelPowerUpPopup", popupArgs, ChoosePreLevelPowerUpTemplate(_crownRush.IsCrownRushAvailable(), popupArgs.SelectedDate));
    }

    public void ShowQuitGamePopup(QuitGameConfirmPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowQuitGamePopup", popupArgs, PopupTemplates.QuitGameConfirmPopup);
    }

    public void ShowInfinityLevelEndPopup(InfinityLevelEndPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowInfinityLevelEndPopup", popupArgs, PopupTemplates.InfinityLevelEndPopup);
    }

    public void ShowCrownRushInfoPopup(CrownRushInfoPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowCrownRushInfoPopup", popupArgs, PopupTemplates.CrownRushInfoPopup);
    }

    public void ShowBuyPowerUpPopup(BuyPowerUpPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowBuyPowerUpPopup", popupArgs, PopupTemplates.BuyPowerUpPopup);
    }

    internal static string ChoosePreLevelPowerUpTemplate(bool isCrownRushAvailable, DateTime selectedDate) =>
        isCrownRushAvailable && selectedDate == default ? PopupTemplates.PreLevelPowerUpPopupAB : PopupTemplates.PreLevelPowerUpPopup;
}
