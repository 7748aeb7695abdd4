using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Player;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Core.Menu;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Menu;

/// <summary>The centre page of the menu: Play starts the player's next level, and the settings, profile and store buttons.</summary>
public sealed class MainMenuPage : BaseMenuPage
{
    // the feature popups this page opens, beside the popup layer its base holds
    private PopupController _screens = null!;
    private IProfilePopups _profilePopups = null!;
    private IEconomyPopups _economyPopups = null!;
    private ILevelScreens _levelScreens = null!;

    public const string NewLevelsComingSoonMessage = "New Levels Coming Soon!";
    public const string GameplaySceneName = "GameplayScene";

    /// <summary>A snapshot older than this is stale and the level starts over.</summary>
    public static readonly TimeSpan SnapshotFreshness = TimeSpan.FromHours(1);

    private LifeController _lifeController = null!;
    private SaveProgressController _saveProgressController = null!;
    private SceneLoadingController _sceneLoadingController = null!;
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private SessionDataController _sessionDataController = null!;

    /// <summary>What the last accepted tap on Play led to; null before the first.</summary>
    public MainMenuPlayStep? LastPlayStep { get; private set; }

    public override void ShowPage()
    {
    }

    public override void HidePage()
    {
    }

    public override bool IsScrollRestricted() => false;

    /// <summary>The first step that applies, in the order the Play button checks them.</summary>
    public static MainMenuPlayStep ChoosePlayStep(bool allLevelsComplete, bool lifeEmpty, bool freshSnapshot) =>
        allLevelsComplete ? MainMenuPlayStep.AllLevelsComplete
        : lifeEmpty ? MainMenuPlayStep.NoLifeLeft
        : freshSnapshot ? MainMenuPlayStep.ResumeSnapshot
        : MainMenuPlayStep.PreLevelPopup;

    /// <summary>A snapshot resumes only for the player's level, when it holds items and is at most an hour old (0 = no save time, always fresh).</summary>
    public static bool IsFreshSnapshot(Progress? snapshot, int userLevel, int nowTimestamp)
    {
        if (snapshot is null || snapshot.LevelId != userLevel || snapshot.ProgressItems is not { Count: > 0 })
        {
            return false;
        }

        return snapshot.SaveTimestamp == 0 || nowTimestamp - snapshot.SaveTimestamp <= SnapshotFreshness.TotalSeconds;
    }

    public bool IsCurrentProgressDataAvailable()
    {
        if (!_saveProgressController.IsProgressDataExistInLocal())
        {
            return false;
        }

        return IsFreshSnapshot(
            _saveProgressController.LoadProgressDataFromLocal(), _userController.GetUserLevel(), _timeController.GetClientTimestamp());
    }

    public void OnPlayButtonClicked()
    {
        if (_canvasGroup is { Interactable: false } || MenuUI is { IsDraging: true })
        {
            return;
        }

        PlayClickButtonAudio();
        var step = ChoosePlayStep(
            _userController.IsUserCompleteAllLevels(),
            _lifeController.IsLifeEmpty,
            IsCurrentProgressDataAvailable());
        LastPlayStep = step;
        switch (step)
        {
            case MainMenuPlayStep.AllLevelsComplete:
                _popupController.ShowMessagePopup(new MessagePopupArgs(NewLevelsComingSoonMessage));
                break;
            case MainMenuPlayStep.NoLifeLeft:
                _economyPopups.ShowLifePopup(new LifePopupArgs(ShowLifePopupLocations.StartGame, MenuUI));
                break;
            case MainMenuPlayStep.ResumeSnapshot:
                OpenLevel();
                break;
            default:
                _levelScreens.ShowPreLevelPowerUpPopup(new PreLevelPowerUpPopupArgs(
                    default,
                    false,
                    _userController.GetUserLevel(),
                    true,
                    ShowPreLevelPowerUpLocations.MainMenu,
                    OpenLevel));

                // Without the level scene the booster popup would lead nowhere; say so up front.
                if (!IsLevelSceneAvailable)
                {
                    ShowLevelsUnavailableNotice();
                }

                break;
        }
    }

    public void OnSettingButtonClicked()
    {
        if (CanOpenSideButton())
        {
            PlayClickButtonAudio();
            _screens.ShowSettingsPopup();
        }
    }

    public void OnProfileButtonClicked()
    {
        if (CanOpenSideButton())
        {
            PlayClickButtonAudio();
            _profilePopups.ShowProfilePopup();
        }
    }

    public void OnStoreButtonClicked()
    {
        PlayClickButtonAudio();
        if (MenuUI is not null)
        {
            MenuUI.CurrentMenuPage = MenuPages.StoreMenu;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _screens = Runtime.Require<PopupController>(this);
        _profilePopups = Runtime.Require<IProfilePopups>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _levelScreens = Runtime.Require<ILevelScreens>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _saveProgressController = Runtime.Require<SaveProgressController>(this);
        _sceneLoadingController = Runtime.Require<SceneLoadingController>(this);
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    private bool CanOpenSideButton() =>
        _canvasGroup is not { Interactable: false } && MenuUI is { IsDraging: false, IsDragActive: true };

    private void OpenLevel()
    {
        _sessionDataController.SelectedDailyChallenge = default;

        // The level scene comes with the gameplay; until it exists the page says so instead of switching.
        if (!IsLevelSceneAvailable)
        {
            ShowLevelsUnavailableNotice();
            return;
        }

        _sceneLoadingController.OpenScene(GameplaySceneName, true);
    }

    private bool IsLevelSceneAvailable => Runtime.Scenes.IsRegistered(GameplaySceneName);

    private void ShowLevelsUnavailableNotice() =>
        _informationTextController.ShowInfoText(MenuSceneBuilder.PlayUnavailableNotice, 0f, 120f, true);
}
