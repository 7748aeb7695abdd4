using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// How the screens that close a level leave it: an interstitial unless the pro pass is held, then a scene. A way
/// into a level first needs a life and goes through the pre-level booster popup. The screens take one when they
/// are arranged; it holds the services it needs from then on.
/// </summary>
internal sealed class LevelEndNavigation
{
    /// <summary>Stands in until a screen is arranged: every way out still closes the screen, and leads nowhere.</summary>
    public static readonly LevelEndNavigation Unarranged = new();

    private readonly ProPassController _proPassController = null!;
    private readonly InterstitialController _interstitialController = null!;
    private readonly ISceneOpener _sceneLoadingController = null!;
    private readonly ConfigController _configController = null!;
    private readonly SessionDataController _sessionDataController = null!;
    private readonly SeasonalEventController _seasonalEventController = null!;
    private readonly LifeController _lifeController = null!;
    private readonly IEconomyPopups _popupController = null!;
    private readonly ILevelScreens _levelScreens = null!;
    private readonly UserController _userController = null!;

    public LevelEndNavigation(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _proPassController = runtime.Require<ProPassController>(this);
        _interstitialController = runtime.Require<InterstitialController>(this);
        _sceneLoadingController = runtime.Require<ISceneOpener>(this);
        _configController = runtime.Require<ConfigController>(this);
        _sessionDataController = runtime.Require<SessionDataController>(this);
        _seasonalEventController = runtime.Require<SeasonalEventController>(this);
        _lifeController = runtime.Require<LifeController>(this);
        _popupController = runtime.Require<IEconomyPopups>(this);
        _levelScreens = runtime.Require<ILevelScreens>(this);
        _userController = runtime.Require<UserController>(this);
    }

    private LevelEndNavigation()
    {
    }

    /// <summary>Whether next after a cleared level leads to the menu instead. The screens are handed the player's
    /// level, which the win has already raised; the rule counts from the level cleared, as the screen names it, so
    /// the player is sent to the menu when the next level is a fifth one and its quest chest is due.</summary>
    public bool ShouldReturnToMainMenu(int level) =>
        LevelEndRules.ShouldReturnToMainMenu(_sessionDataController, _seasonalEventController, LevelEndRules.ClearedLevel(_sessionDataController, level));

    public void Leave(string placement, string scene, bool askInterstitial = true)
    {
        if (askInterstitial && _proPassController.HasProPass != true)
        {
            _interstitialController.ShowInterstitial(InterstitalType.LevelEnd, placement);
        }

        _sceneLoadingController.OpenScene(scene, true);
    }

    public void LeaveToMenu(string placement) => Leave(placement, GameScenes.MenuScene);

    /// <summary>Replay and next (not home) ask for the in-game remove-ads offer after the scene change when its switch is on.</summary>
    public void MarkRemoveAdsOffer()
    {
        if (_configController.RemoveAdsPopupABStatus == 1 && _sessionDataController is { } session)
        {
            session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = true;
        }
    }

    /// <summary>The level the gameplay scene plays next: the day's challenge, or the player's level when default.</summary>
    public void SelectChallenge(DateTime challengeDate)
    {
        var session = _sessionDataController;
        session.SelectedDailyChallenge = challengeDate;
    }

    /// <summary>
    /// Every way into a level first needs a life: without one the lives popup opens, and a player still without a
    /// life when it closes goes to the menu. <paramref name="enter"/> runs only with a life.
    /// </summary>
    public void EnterWithLife(ShowLifePopupLocations location, Action enter, Action leaveWithoutLife)
    {
        if (_lifeController is not { IsLifeEmpty: true } lives || _popupController is not { } popups)
        {
            enter();
            return;
        }

        popups.ShowLifePopup(new LifePopupArgs(location, onPopupClose: () =>
        {
            if (lives.IsLifeEmpty)
            {
                leaveWithoutLife();
            }
            else
            {
                enter();
            }
        }));
    }

    /// <summary>
    /// Next on a cleared level's screen: the menu under the return rule; otherwise the screen closes and the next
    /// level is played.
    /// </summary>
    public void Next(Popup screen, bool returnsToMenu, string placement, string levelPlacement)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (returnsToMenu)
        {
            LeaveToMenu(placement);
            return;
        }

        screen.ClosePopup(false, () => PlayLevel(default, levelPlacement));
    }

    /// <summary>
    /// Into a level from a level's end: with a life, the pre-level booster popup, then the gameplay scene; without
    /// one, the menu. Both leave through <paramref name="placement"/>'s interstitial.
    /// </summary>
    public void PlayLevel(DateTime challengeDate, string placement) => EnterWithLife(
        ShowLifePopupLocations.EndGame,
        () => ShowPreLevelPopup(challengeDate, () =>
        {
            MarkRemoveAdsOffer();
            SelectChallenge(challengeDate);
            Leave(placement, GameScenes.GameplayScene);
        }),
        () => LeaveToMenu(placement));

    private void ShowPreLevelPopup(DateTime challengeDate, Action play)
    {
        if (_levelScreens is not { } popups)
        {
            play();
            return;
        }

        var level = _userController.GetUserLevel();
        popups.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(challengeDate, false, level, false, ShowPreLevelPowerUpLocations.InGame, play));
    }
}
