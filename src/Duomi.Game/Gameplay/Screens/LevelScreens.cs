using Duomi.Game.Core;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>The screens around a level on the popup layer: before it (the boosters and the win streak), the booster
/// purchase, pausing, running out of time, leaving it, and the screens after a won or lost level.</summary>
public sealed class LevelScreens : PopupScreens, ILevelScreens, ILevelPopups
{
    private readonly CrownRushController _crownRush;
    private readonly ConfigController _config;
    private readonly ILevelEndRating _rating;

    public LevelScreens(IPopupLayer layer, CrownRushController crownRush, ConfigController config, ILevelEndRating rating)
        : base(layer)
    {
        _crownRush = crownRush ?? throw new ArgumentNullException(nameof(crownRush));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _rating = rating ?? throw new ArgumentNullException(nameof(rating));
    }

    /// <summary>The button variant when its switch is 1, else the score comparison when its switch is 1, else the plain one.</summary>
    public void ShowStarPopup(StarPopupArgs popupArgs) =>
        Layer.Queue("ShowStarPopup", popupArgs, ChooseStarPopupTemplate(_config.StarPopupButtonABStatus, _config.ScoreComparisonABStatus));

    public void ShowLevelFailedPopup(LevelResultPopupArgs popupArgs) =>
        Layer.Queue("ShowLevelFailedPopup", popupArgs, PopupTemplates.LevelFailedPopup);

    public void ShowLevelSuccessPopup(LevelResultPopupArgs popupArgs) =>
        Layer.Queue("ShowLevelSuccessPopup", popupArgs, PopupTemplates.LevelSuccessPopup);

    public void ShowLevelSuccessRewardPopup(LevelEndRewardPopupArgs popupArgs) =>
        Layer.Queue("ShowLevelSuccessRewardPopup", popupArgs, PopupTemplates.LevelSuccessRewardPopup);

    public void ShowPauseGamePopup(PausePopupArgs popupArgs) =>
        Layer.Queue("ShowPauseGamePopup", popupArgs, PopupTemplates.PauseGamePopup);

    public void ShowNoMovesPopup(NoMovesPopupArgs popupArgs) =>
        Layer.Queue("ShowNoMovesPopup", popupArgs, PopupTemplates.TimeUpPopup);

    /// <summary>The piggy bank only fades in; it never scales.</summary>
    public void ShowPiggyBankCollectPopup(PiggyBankCollectPopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        popupArgs.ShowWithoutScale = true;
        Layer.Queue("ShowPiggyBankCollectPopup", popupArgs, PopupTemplates.PiggyBankCollectPopup);
    }

    public void ShowSeasonalEventLevelEndPopup(PopupArgs? popupArgs = null) =>
        Layer.Queue("ShowSeasonalEventLevelEndPopup", popupArgs ?? new PopupArgs(), PopupTemplates.SeasonalEventLevelEndPopup);

    public void ShowLevelEndRateUs(Action onClosed) => _rating.ShowLevelEndRateUs(onClosed);

    public bool IsPopupActive() => Layer.IsPopupActive();

    public void CloseActivePopup(bool closeDark, Action? onComplete) => Layer.CloseActivePopup(closeDark, onComplete);

    /// <summary>The win-streak variant while the bonus is available and no daily-challenge day is chosen.</summary>
    public void ShowPreLevelPowerUpPopup(PreLevelPowerUpPopupArgs popupArgs)
    {
        // Guarded here: choosing the template reads the arguments before the layer's own check.
        ArgumentNullException.ThrowIfNull(popupArgs);
        Layer.Queue("ShowPreLevelPowerUpPopup", popupArgs, ChoosePreLevelPowerUpTemplate(_crownRush.IsCrownRushAvailable(), popupArgs.SelectedDate));
    }

    public void ShowQuitGamePopup(QuitGameConfirmPopupArgs popupArgs) =>
        Layer.Queue("ShowQuitGamePopup", popupArgs, PopupTemplates.QuitGameConfirmPopup);

    public void ShowInfinityLevelEndPopup(InfinityLevelEndPopupArgs popupArgs) =>
        Layer.Queue("ShowInfinityLevelEndPopup", popupArgs, PopupTemplates.InfinityLevelEndPopup);

    public void ShowCrownRushInfoPopup(CrownRushInfoPopupArgs popupArgs) =>
        Layer.Queue("ShowCrownRushInfoPopup", popupArgs, PopupTemplates.CrownRushInfoPopup);

    public void ShowBuyPowerUpPopup(BuyPowerUpPopupArgs popupArgs) =>
        Layer.Queue("ShowBuyPowerUpPopup", popupArgs, PopupTemplates.BuyPowerUpPopup);

    internal static string ChoosePreLevelPowerUpTemplate(bool isCrownRushAvailable, DateTime selectedDate) =>
        isCrownRushAvailable && selectedDate == default ? PopupTemplates.PreLevelPowerUpPopupAB : PopupTemplates.PreLevelPowerUpPopup;

    internal static string ChooseStarPopupTemplate(int starPopupButtonAbStatus, int scoreComparisonAbStatus) =>
        starPopupButtonAbStatus == 1 ? PopupTemplates.StarPopupAB
        : scoreComparisonAbStatus == 1 ? PopupTemplates.StarPopupScoreComparisonAB
        : PopupTemplates.StarPopup;
}
