/*
 * Takes one level from preparation to its outcome. Start resolves the services and calls
 * PrepareGame, which builds the board from a snapshot or afresh and waits for any advertisement
 * before the start bonuses. StartGame registers the events and sets InGame, after which completed
 * matches drive the score until FinishGame stops play and leads to WinFlow or LossFlow. A loss can
 * be continued on the same board, while a restart destroys the board and goes back through
 * PrepareGame. These steps share CurrentState, the pause flag and the level's counters, which
 * InitializeGameVariables resets at each preparation.
 */
using System.Collections;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using LevelLoader = Duomi.Game.Gameplay.Matching.LevelController;
using LevelGenerator = Duomi.Game.Gameplay.Matching.LevelGeneratorController;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// Conducts one level of "GameplayScene" from the moment the scene opens until the player leaves it: prepares,
/// starts, pauses, saves, wins, loses, continues, restarts and leaves the level, and decides which popup
/// follows which. The timed rules (countdown, combo, stars) are in the timers part, the screens after a win in
/// the level-end part.
/// </summary>
public sealed partial class GamePlaySceneController : Behaviour, IGameplayHudSource, ILevelAnalyticsSource
{
    public const int LevelToCheckChurnThreshold = 3;
    public const string GameplayScreenLogLine = "Current Game Screen -> Gameplay";

    private bool _isGamePaused;
    private bool _isCountdownFreezed;
    /// <summary>
    /// The default date means an ordinary level. It is copied from the session at each preparation,
    /// and the level's branches test this copy through IsDailyChallenge.
    /// </summary>
    private DateTime _challengeDate;
    private int _earnedStarCount;
    /// <summary>
    /// Keeps the level's total readable after AfterWinStars or GiveUp has set _earnedStarCount back
    /// to zero.
    /// </summary>
    private int _previousEarnedStarCount;
    /// <summary>
    /// Losses within this one level, counted on across continues and carried in the snapshot; a
    /// fresh preparation starts it at zero.
    /// </summary>
    private int _consecutiveLostCountInLevel;
    private int _calculatedLevelTime;
    private int _seasonalEventScore;
    /// <summary>
    /// Grows alongside _seasonalEventScore for the same matches, but by the event's base score per
    /// match.
    /// </summary>
    private int _seasonalEventBaseScore;
    private int _matchesMade;
    private bool _isBordersNarrowed;
    private bool _isLastTenItemsScaled;
    private Dictionary<PairMatchTags, int> _tagCount = [];
    /// <summary>
    /// Guards against subscribing twice, which would make each match count double.
    /// </summary>
    private bool _areEventsRegistered;
    /// <summary>
    /// Shared by the wait before the start and the wait after the finish, so starting one must
    /// first stop the other.
    /// </summary>
    private Routine? _waitForAdvertisementRoutine;

    private UserController _userController = null!;
    private LifeController _lifeController = null!;
    private PairController _pairController = null!;
    private AudioController _audioController = null!;
    private TimeController _timeController = null!;
    private ILevelPopups _popups = null!;
    private ConfigController _configController = null!;
    private SessionDataController _sessionDataController = null!;
    private ISceneOpener _sceneOpener = null!;
    private VibrationController _vibrationController = null!;
    private AdvertisementController _advertisementController = null!;
    private QuestController _questController = null!;
    private Social.Guild.GuildController _guildController = null!;
    private TournamentController _tournamentController = null!;
    private SaveProgressController _saveProgressController = null!;
    private SupportLogController _supportLogController = null!;
    private DailyChallengeController _dailyChallengeController = null!;
    private SeasonalEventController _seasonalEventController = null!;

    // The event's boosts as the level started: the offer after the level depends on them.
    private bool _eventIapBoostAtStart;
    private bool _eventRvBoostAtStart;
    private PowerUpController _powerUpController = null!;
    private InterstitialController _interstitialController = null!;
    private IosSupportController _iosSupportController = null!;
    private PiggyBankController _piggyBankController = null!;
    /// <summary>
    /// Usable from construction on; Awake replaces it with one that also writes to Runtime.Log.
    /// </summary>
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(GamePlaySceneController));

    /// <summary>Raised when <see cref="IsCountdownFreezed"/> changes, so the countdown bar shows or hides its freeze background.</summary>
    public event Action<bool>? OnCountdownFreezeChanged;

    public GameStates CurrentState { get; private set; } = GameStates.BeforeGame;

    /// <summary>Holds the game: setting it sets the engine's time scale to 0 (true) or 1 (false).</summary>
    public bool IsGamePaused
    {
        get => _isGamePaused;
        set
        {
            _isGamePaused = value;
            Runtime.Time.TimeScale = value ? 0f : 1f;
        }
    }

    public bool IsCountdownFreezed
    {
        get => _isCountdownFreezed;
        // Raises the event on every write, even when the value stays the same.
        set
        {
            _isCountdownFreezed = value;
            OnCountdownFreezeChanged.SafeInvoke(value);
        }
    }

    public int CountdownSeconds { get; private set; }

    public int WithoutMatchSeconds { get; private set; }

    /// <summary>The combo multiplier, 1 to 20.</summary>
    public int ComboAmount { get; private set; } = 1;

    /// <summary>Seconds left in the combo window.</summary>
    public float ComboLeftTime { get; private set; }

    public int EarnedStarCount => _earnedStarCount;

    public int PreviousEarnedStarCount => _previousEarnedStarCount;

    public int CalculatedLevelTime => _calculatedLevelTime;

    public int ConsecutiveLostCountInLevel => _consecutiveLostCountInLevel;

    public int MatchesMade => _matchesMade;

    public int SeasonalEventScore => _seasonalEventScore;

    public IReadOnlyDictionary<PairMatchTags, int> TagCount => _tagCount;

    /// <summary>The level's parts, set on the scene.</summary>
    public LevelLoader? LevelController { get; set; }

    public LevelGenerator? LevelGeneratorController { get; set; }

    public PairMatchController? PairMatchController { get; set; }

    public InputController? InputController { get; set; }

    public CameraFollowController? CameraFollowController { get; set; }

    public TutorialController? TutorialController { get; set; }

    /// <summary>The level's screens, set on the scene.</summary>
    public GameplayUI? GameplayUI { get; set; }

    public CountdownBarUI? CountdownBarUI { get; set; }

    public GameplayStarBarUI? GameplayStarBarUI { get; set; }

    public Camera? GameCamera { get; set; }

    public Light? DirectionalLight { get; set; }

    /// <summary>The burst played when a level is won.</summary>
    public SparkBurst? WinConfetti { get; set; }

    public LevelAnalytics? Analytics { get; private set; }

    public bool IsDailyChallenge() => _challengeDate != default;

    public DateTime ChallengeDate => _challengeDate;

    public void PrepareGame()
    {
        InitializeGameVariables();
        _advertisementController.SwitchToAdaptiveBannerIfNecessary();
        CurrentState = GameStates.BeforeGame;
        // The life is taken when the level is prepared, and WinFlow hands one back unless the
        // energy variant is 1. Quitting or losing therefore needs no charge of its own.
        _lifeController.LooseLife(1);

        var level = _userController.GetUserLevel();
        var snapshot = IsDailyChallenge() ? null : LoadCurrentProgressData();
        // A snapshot without items would leave nothing to match, so the level is built afresh
        // instead.
        if (snapshot is { ProgressItems.Count: 0 })
        {
            snapshot = null;
        }

        int itemCount;
        if (snapshot is not null)
        {
            // The event scores and the match count return here; the seconds and stars follow
            // further down, once the level's full time has been worked out.
            LevelController!.PrepareLevelFromProgress(level, snapshot);
            _seasonalEventScore = snapshot.SeasonalEventScore;
            _seasonalEventBaseScore = snapshot.SeasonalEventBaseScore;
            _matchesMade = snapshot.MatchesMade;
            _interstitialController.ShowInterstitial(InterstitalType.ResumeLevel, "ResumeLevel");
        }
        else if (IsDailyChallenge())
        {
            _dailyChallengeController.StartChallenge(_challengeDate);
            LevelController!.PrepareLevel(_challengeDate);
        }
        else
        {
            LevelController!.PrepareLevel(level);
        }

        var items = LevelGeneratorController?.InstantiatedPairMatchItemList ?? [];
        // The matching core counts the items that exist, so a level that found fewer kinds than cells stays winnable.
        itemCount = items.Count;
        // Checked for fresh boards only, because a restored one has fewer items than cells as soon
        // as a pair was matched. A board of 4 rows and 5 columns with 18 items logs "18 items
        // instead of 20 cells".
        if (snapshot is null && LevelController.CurrentLevel is { } loaded && itemCount != loaded.RowCount * loaded.ColumnCount)
        {
            _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture,
                "The level holds {0} items instead of {1} cells.", itemCount, loaded.RowCount * loaded.ColumnCount));
        }

        if (IsDailyChallenge())
        {
            GameplayUI?.ShowBeforeGameUI(_challengeDate);
        }
        else
        {
            GameplayUI?.ShowBeforeGameUI(level);
        }

        PairMatchController?.PreparePairMatch(itemCount, items);
        CameraFollowController?.PrepareCamera();
        InputController?.SetInputDetectionStatus(true);

        // A tutorial level has no clock, star bar or start advertisement, so it starts here and
        // leaves out the rest of the preparation.
        if (LevelController.CurrentLevel is { IsTutorialLevel: true })
        {
            CountdownBarUI?.HideCountdown();
            StartGame();
            return;
        }

        // A board that already holds ten items or fewer is enlarged at once and without animation.
        // The flag set there keeps OnPairItemMatchCompleted from enlarging the items a second
        // time.
        if (_configController.GrowLastTenItemsABStatus == 1 && !_isLastTenItemsScaled && RemainingItemCount() <= 10)
        {
            ScaleUpRemainingPairMatchItems(false);
        }

        GameplayStarBarUI?.PrepareGameplayStarBarUI();
        CountdownBarUI?.SetCountdownStatus(true);

        var levelTime = LevelController.CurrentLevel?.LevelTime ?? 0;
        // A challenge day's own difficulty stands in for the player's tier.
        var tier = IsDailyChallenge() ? _dailyChallengeController.GetDifficulty(_challengeDate) : _userController.GetUserDifficultyTier();
        // Stays the full time even when a snapshot lowers CountdownSeconds below, because the time
        // played is worked out as the difference: 120 here and 45 left means 75 seconds.
        _calculatedLevelTime = LevelRules.LevelTimeForTier(levelTime, tier);
        CountdownSeconds = _calculatedLevelTime;

        if (!IsDailyChallenge())
        {
            if (snapshot is not null)
            {
                CountdownSeconds = snapshot.RemainingSeconds;
                _earnedStarCount = snapshot.EarnedStarCount;
                GameplayStarBarUI?.SetCollectedStarCount(_earnedStarCount);
                _consecutiveLostCountInLevel = snapshot.ConsecutiveLostCountInLevel;
                // A resumed level keeps the tier it was saved with, not the one the player has
                // now.
                _sessionDataController.CurrentCrownRushTier = snapshot.CrownRushTier;
            }
            else
            {
                _sessionDataController.CurrentCrownRushTier = _userController.GetCrownRushTier();
            }

            ResetWinStreakAtPreparation();
        }

        // The pattern also matches null, so the advertisement is asked for whenever no booster was
        // chosen before the level.
        if (_userController.GetLastSelectedPreLevelPowerUps() is not { Count: > 0 })
        {
            _interstitialController.ShowInterstitial(InterstitalType.LevelStart, "LevelStart");
        }

        CountdownBarUI?.PrepareCountdown();
        RefreshCountdownText();
        // An older wait left running would carry out its follow-up on the new board.
        StopRoutine(_waitForAdvertisementRoutine);
        _waitForAdvertisementRoutine = StartRoutine(StartAfterAdvertisement(snapshot is not null));
    }

    public void StartGame()
    {
        Analytics?.LogLevelStarted();
        // Comes before StartPairMatch, so that the handlers are in place when matching begins.
        // Registering again without an UnregisterEvents in between does nothing.
        RegisterEvents();
        GameplayUI?.ShowInGameUI();
        GameplayUI?.UpdateEventScoreUI(_seasonalEventScore);
        if (LevelController?.CurrentLevel is { IsTutorialLevel: true })
        {
            TutorialController?.ShowTutorial();
        }
        else
        {
            StartLevelTimers();
            CountdownBarUI?.StartCountdown();
        }

        var level = _userController.GetUserLevel();
        // Stored at the first try of a level and left alone on later ones; RecordWonLevel clears
        // it after the win, which lets the next level store its own.
        if (_userController.GetSessionsAtFirstLevelAttempt() <= 0)
        {
            _userController.SetSessionsAtFirstLevelAttempt();
        }

        _userController.IncrementLevelAttempts();
        LevelController?.StartLevel();
        PairMatchController?.StartPairMatch();
        // Until this point SaveCurrentProgressData and the focus handler ignore the level, so a
        // board still being prepared is neither saved nor paused by them.
        CurrentState = GameStates.InGame;
        if (IsDailyChallenge())
        {
            Analytics?.SendChallengeStartEvent();
        }
        else
        {
            Analytics?.SendLevelStartEvent();
        }
    }

    public void FinishGame(bool isWin)
    {
        Analytics?.LogBreadcrumb(LevelAnalytics.LevelFinishedBreadcrumb);
        // Set before anything else is torn down: from here on the pause is refused and
        // SaveCurrentProgressData returns early, so the snapshot deleted next cannot be written
        // again.
        CurrentState = GameStates.AfterGame;
        DeleteCurrentProgressData();
        StopPlay();
        if (isWin)
        {
            _interstitialController.ShowInterstitial(InterstitalType.LevelEndPreStar, "levelEndPreStar");
        }

        StopRoutine(_waitForAdvertisementRoutine);
        // The outcome waits for the advertisement to close, so its sounds and popups do not start
        // behind it.
        _waitForAdvertisementRoutine = StartRoutine(AfterAdvertisement(isWin ? WinFlow : LossFlow));
    }

    public void PauseGameWithUI()
    {
        // A finished board has nothing to pause: its way out is its end screens, and the pause's quit would charge a
        // life for a level already decided.
        if (IsGamePaused || CurrentState == GameStates.AfterGame)
        {
            return;
        }

        // An item held when the pause opens is let go now: the release that comes while the popup is open is
        // not the board's, and the item would hang where it was until the next pick.
        InputController?.SimulateTouchUp();
        IsGamePaused = true;
        _popups.ShowPauseGamePopup(new PausePopupArgs(
            _seasonalEventScore,
            _challengeDate,
            RestartGameFromPause,
            ReturnHome,
            onPopupClose: () =>
            {
                IsGamePaused = false;
                // The wait starts over with its full 30 seconds. The state test leaves it out for
                // a level that has not started yet or has been abandoned.
                if (_configController.PairOutlineHintABStatus == 1 && CurrentState == GameStates.InGame)
                {
                    StartPairOutlineHintCountdown();
                }
            }));
    }

    /// <summary>From the success popups: destroys the board and prepares the level again (the next one after a win).</summary>
    public void RestartGame()
    {
        // Needs no StopPlay, since FinishGame has already run it by the time a success popup can
        // call this.
        DestroyLevelStartBonuses();
        LevelController?.DestroyLevel();
        PairMatchController?.DestroyPairMatch();
        PrepareGame();
    }

    /// <summary>The pause popup's replay: abandons the level and prepares it again.</summary>
    public void RestartGameFromPause()
    {
        Analytics?.LogBreadcrumb(LevelAnalytics.RestartGameBreadcrumb);
        // Sent before the teardown, because the analytics source reads this controller's live
        // figures and PrepareGame resets them.
        if (IsDailyChallenge())
        {
            Analytics?.SendChallengeAbandonedEvents();
        }
        else
        {
            Analytics?.SendLevelAbandonedEvents();
        }

        CurrentState = GameStates.AfterGame;
        StopPlay();
        DestroyLevelStartBonuses();
        LevelController?.DestroyLevel();
        PairMatchController?.DestroyPairMatch();
        // Forgets earlier losses of this level, so the tier rule in RaiseLevelAfterWin sees only
        // those that come after the replay.
        _userController.SetLastLevelLostCount(0);
        // Must happen before PrepareGame, which would otherwise load the abandoned board again,
        // for example one saved when the window lost focus.
        DeleteCurrentProgressData();
        PrepareGame();
    }

    /// <summary>The pause popup's home: abandons the level (the life stays spent) and opens the menu.</summary>
    public void ReturnHome()
    {
        // With the state changed first, a loss of focus while the menu opens cannot save the level
        // again after its snapshot is deleted.
        CurrentState = GameStates.AfterGame;
        DeleteCurrentProgressData();
        if (_configController.RemoveAdsPopupABStatus == 1 && _sessionDataController is var session)
        {
            session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = true;
        }

        OpenMenu();
    }

    public void SaveCurrentProgressData()
    {
        // Only a running ordinary level is saved. A challenge has no snapshot of its own and must
        // not overwrite the one of the player's level.
        if (CurrentState != GameStates.InGame || IsDailyChallenge() || PairMatchController is null)
        {
            return;
        }

        // Items that are gone or merging are left out, so a restored board holds only those still
        // free to be matched.
        var items = RemainingItems().Select(item => (IProgressItemSource)new ProgressItemSource(item)).ToList();
        var record = _saveProgressController.CreateProgressData(
            _userController.GetUserLevel(),
            _earnedStarCount,
            _consecutiveLostCountInLevel,
            CountdownSeconds,
            _sessionDataController.CurrentCrownRushTier,
            items,
            _matchesMade,
            _seasonalEventScore,
            _seasonalEventBaseScore);
        // When no record can be made nothing is written, and whatever was stored before stays.
        if (record is not null)
        {
            _saveProgressController.SaveProgressDataToLocal(record);
        }
    }

    /// <summary>A usable snapshot of the player's level, or null; a foreign, stale or unreadable one is deleted.</summary>
    public Progress? LoadCurrentProgressData()
    {
        var store = _saveProgressController;
        if (!store.IsProgressDataExistInLocal())
        {
            return null;
        }

        // The store refuses a foreign level, a stale or undated record and unknown item kinds.
        var record = store.LoadProgressDataFromLocal();
        var pairs = _pairController;
        if (!store.IsProgressDataValid(record, _userController.GetUserLevel(), kind => pairs.HasConfigForType((PairMatchItemTypes)kind) == true))
        {
            // Deleting a refused record means the next preparation finds none and does not have to
            // check it again.
            store.DeleteProgressDataFromLocal();
            return null;
        }

        return record;
    }

    public void DeleteCurrentProgressData()
    {
        // During a challenge the stored snapshot belongs to the player's ordinary level, which can
        // still be resumed afterwards.
        if (!IsDailyChallenge())
        {
            _saveProgressController.DeleteProgressDataFromLocal();
        }
    }

    /// <summary>Adds the points of <paramref name="matches"/> earning pairs that left play without a merge, while the
    /// event runs (without one a match's score reads 1, which must not count), and flies them off while the track goes on.</summary>
    public void AddEventMatches(int matches)
    {
        if (matches <= 0 || _seasonalEventController is not { IsSeasonalEventAvailable: true } events)
        {
            return;
        }

        // Three matches at a score of 2 and a base score of 1 add 6 to the event score and 3 to
        // the base score.
        var points = matches * events.GetMatchScore();
        _seasonalEventScore += points;
        _seasonalEventBaseScore += matches * events.GetBaseMatchScore();
        GameplayUI?.UpdateEventScoreUI(_seasonalEventScore);
        if (!events.HasCompletedEventRewards())
        {
            GameplayUI?.ShowEventScoreFloater(points);
        }
    }

    public void IncreaseCountdownSeconds(int seconds, bool refreshText) => SetCountdownSeconds(Math.Max(1, CountdownSeconds + seconds), refreshText);

    /// <summary>
    /// Taking 10 from 5 leaves 1, not -5, so these changes never end the level themselves; only the
    /// countdown's own ticking brings it to zero.
    /// </summary>
    public void DecreaseCountdownSeconds(int seconds, bool refreshText) => SetCountdownSeconds(Math.Max(1, CountdownSeconds - seconds), refreshText);

    /// <summary>
    /// Unlike the two methods above, this one sets no lower limit, so the caller answers for the
    /// range.
    /// </summary>
    public void SetCountdownSeconds(int seconds, bool refreshText)
    {
        CountdownSeconds = seconds;
        if (refreshText)
        {
            RefreshCountdownText();
        }
    }

    public void ScaleUpRemainingPairMatchItems(bool withAnimation)
    {
        // Set at once because the factor applies to the current scale: a second pass would give
        // 1.15 x 1.15, about 1.32. Only the next preparation clears it.
        _isLastTenItemsScaled = true;
        foreach (var item in RemainingItems())
        {
            var scale = item.MeshTransform.LocalScale * 1.15f;
            if (withAnimation)
            {
                item.ChangeScaleOfMeshWithAnimation(scale, 3f);
            }
            else
            {
                item.ChangeScaleOfMesh(scale);
            }
        }
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(GamePlaySceneController), Runtime.Log);

        // The running level, for the developers' tools; it leaves with its scene.
        Runtime.Services.Set(this);
    }

    protected override void Start()
    {
        _userController = Runtime.Require<UserController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _pairController = Runtime.Require<PairController>(this);
        _audioController = Runtime.Require<AudioController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _popups = Runtime.Require<ILevelPopups>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _sceneOpener = Runtime.Require<ISceneOpener>(this);
        _vibrationController = Runtime.Require<VibrationController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _questController = Runtime.Require<QuestController>(this);
        _guildController = Runtime.Require<Social.Guild.GuildController>(this);
        _tournamentController = Runtime.Require<TournamentController>(this);
        _saveProgressController = Runtime.Require<SaveProgressController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _dailyChallengeController = Runtime.Require<DailyChallengeController>(this);
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _interstitialController = Runtime.Require<InterstitialController>(this);
        _iosSupportController = Runtime.Require<IosSupportController>(this);
        _piggyBankController = Runtime.Require<PiggyBankController>(this);
        _crownRushController = Runtime.Require<CrownRushController>(this);
        // Built after the services, because it is given this controller as its source and the
        // source's members read those fields.
        Analytics = new LevelAnalytics(this, Runtime);

        _supportLogController.Log(GameplayScreenLogLine, typeof(GamePlaySceneController), SupportLogType.INFO);
        if (GameCamera is { } camera)
        {
            camera.Enabled = true;
        }

        Runtime.FocusChanged += OnApplicationFocus;
        _advertisementController.ShowBanner(BannerPlacement.Level);
        // Comes last, as preparation already uses the services, the analytics and the scene's
        // parts.
        PrepareGame();
    }

    protected override void Update()
    {
        // The back key pauses only when no popup handles it.
        if (Runtime.Input.BackKeyDown && _popups.IsPopupActive() == false)
        {
            PauseGameWithUI();
        }
    }

    protected override void OnDestroy()
    {
        Runtime.Services.Remove(this);
        Runtime.FocusChanged -= OnApplicationFocus;
        StopRoutine(_waitForAdvertisementRoutine);
        // The booster service is subscribed to as well; a handler left on it would go on calling
        // into this destroyed controller.
        UnregisterEvents();
        // The time scale belongs to the engine, not to the scene, so a level left while paused
        // would leave the next scene standing still.
        if (Runtime.Time.TimeScale == 0f)
        {
            Runtime.Time.TimeScale = 1f;
        }
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (CurrentState != GameStates.InGame)
        {
            return;
        }

        if (hasFocus)
        {
            // If the pause popup from the loss of focus is still open, this call does nothing;
            // otherwise the player returns to a paused level.
            PauseGameWithUI();
        }
        else
        {
            // Saves before the pause, and also when the game is quitting: then no popup opens, but
            // the level can still be resumed.
            SaveCurrentProgressData();
            InputController?.SimulateTouchUp();
            if (!Runtime.IsQuitting)
            {
                // A desktop window keeps running behind others: hold the clock now, not only when the player is back.
                PauseGameWithUI();
            }
        }
    }

    private void InitializeGameVariables()
    {
        IsGamePaused = false;
        IsCountdownFreezed = false;
        _isBordersNarrowed = false;
        _isLastTenItemsScaled = false;
        // Has to be read here, because PrepareGame chooses between snapshot, challenge and
        // ordinary level by this date straight afterwards.
        _challengeDate = _sessionDataController.SelectedDailyChallenge;
        _earnedStarCount = 0;
        _previousEarnedStarCount = 0;
        _consecutiveLostCountInLevel = 0;
        _seasonalEventScore = 0;
        _seasonalEventBaseScore = 0;
        _eventIapBoostAtStart = _seasonalEventController.IsIAPMultiplierPurchased() == true;
        _eventRvBoostAtStart = _seasonalEventController.IsRVBoosterActive() == true;
        _matchesMade = 0;
        _tagCount = [];
        ComboLeftTime = 0f;
        WithoutMatchSeconds = 0;
        ComboAmount = 1;
        _audioController.ResetStarCollectPitch();
        // The point a shake returns the camera to. Earlier play was ended through StopPlay, which
        // finishes any shake, so the camera is read at rest.
        _cameraPosition = GameCamera?.Transform.Position ?? default;
        StopLevelTimers();
        // Stopped apart from the level timers, because StopLevelTimers does not include the
        // end-game stars.
        StopCollectEndGameStars();
    }

    private IEnumerator StartAfterAdvertisement(bool restored)
    {
        yield return WaitWhileAdvertisementShown();
        _waitForAdvertisementRoutine = null;
        if (!restored && !IsDailyChallenge())
        {
            _supportLogController.Log("Current Crown Rush Tier: " + (_sessionDataController.CurrentCrownRushTier), typeof(GamePlaySceneController), SupportLogType.INFO);
        }

        PlayLevelStartBonuses(restored);
    }

    private IEnumerator AfterAdvertisement(Action next)
    {
        yield return WaitWhileAdvertisementShown();
        // Cleared before next runs, since that step may lead to a new preparation that stores its
        // own wait here.
        _waitForAdvertisementRoutine = null;
        next();
    }

    /// <summary>
    /// Makes a new wait per call and asks the advertisement controller again at each check, so with
    /// nothing shown the condition lets go at once.
    /// </summary>
    private WaitWhile WaitWhileAdvertisementShown() => new(() => _advertisementController.IsAdShown == true);

    private void WinFlow()
    {
        // Kept in a local because RaiseLevelAfterWin changes the user's level, while the steps
        // below mean the level just won.
        var level = _userController.GetUserLevel();
        // Runs before the end-game stars are counted, so the record takes only the stars earned by
        // merges.
        RecordWonLevel(level);
        if (_userController.GetEnergyABStatus() != 1)
        {
            _lifeController.EarnLife(1);
        }

        if (IsDailyChallenge())
        {
            Analytics?.SendChallengeEndEvents();
            _dailyChallengeController.MarkChallengeComplete(_challengeDate);
        }
        else
        {
            RaiseWinStreakAfterWin();
            Analytics?.SendLevelEndEvents();
            Analytics?.SendMatchVelocityEvent(level, _matchesMade, _calculatedLevelTime - CountdownSeconds);
            _sessionDataController.LastWonLevel = level;

            // Follows the analytics calls because their PlayerLevel is read from the user: events
            // sent after the raise would name the next level.
            RaiseLevelAfterWin(level);
        }

        StartRoutine(AfterWinStars());
    }

    // The won level joins the statistics' match history, taking (and so starting afresh) the level's tries and the
    // session count of its first try.
    private void RecordWonLevel(int level)
    {
        var users = _userController!;
        var stats = users.GetPlayerStats();
        // Turns the timestamp into a day number, 86400 being the seconds of a day: a timestamp of
        // 864000 is day 10, and with register day 7 the result is 3.
        var daysSinceInstall = _timeController is var clock ? (clock.GetServerLocalTimestamp() / 86400) - users.GetRegisterDay() : 0;
        new PlayerStatsRecord(stats).OnLevelCompleted(_matchesMade, _calculatedLevelTime - CountdownSeconds, level, _earnedStarCount,
            users.GetLevelAttempts(), daysSinceInstall, users.GetTotalPlayTime(), users.GetSessionsAtFirstLevelAttempt());
        // Hands the figures back once the record has worked on them.
        users.SetPlayerStats(stats);
        users.ResetFirstAttemptSessions();
    }

    private void RaiseLevelAfterWin(int levelWon)
    {
        var user = _userController!;
        // Past the last level the number stays where it is and only the win sequence grows. The
        // last level itself is still raised by one, which is how this branch is reached.
        if (levelWon > LevelRules.MaxLevel)
        {
            user.SetWinSequence(user.GetWinSequence() + 1);
            return;
        }

        user.SetUserLevel(levelWon + 1);
        var loader = LevelController!;
        // Only levels of the cycle configuration or those marked trackDifficulty move the tier.
        // The rule asks whether the level was lost before, so the loss count may be cleared only
        // afterwards.
        if (loader.IsLevelInCycleConfig(levelWon) || loader.GetLevelConfigForLevel(levelWon)?.trackDifficulty == true)
        {
            var tier = LevelRules.TierAfterWin(user.GetUserDifficultyTier(), user.GetLastLevelLostCount() > 0, levelWon, CountdownSeconds, _calculatedLevelTime);
            user.SetUserDifficultyTier(tier);
        }

        user.SetLastLevelLostCount(0);
        // From level 17 on the win sequence moves both ways: a win adds one here, and LossFlow
        // takes one away but never goes below zero.
        if (levelWon >= 17)
        {
            user.SetWinSequence(user.GetWinSequence() + 1);
        }
    }

    private IEnumerator AfterWinStars()
    {
        yield return new WaitForSeconds(0.5f);
        var collected = false;
        // The callback may run within the call itself, as it does at level 1; the flag is then
        // already set and the wait below ends straight away.
        StartCollectEndGameStars(() => collected = true);
        yield return new WaitUntil(() => collected);

        // Has to wait for the collection, which adds the end-game stars to _earnedStarCount. The
        // same total then goes to quests, tournament and guild before it is cleared.
        _questController.IncreaseQuestStarCollectAmount(_earnedStarCount);
        _tournamentController.AddLevelStars(_earnedStarCount);
        _questController.SetSessionStarCollectVariables(_earnedStarCount);
        _guildController.UpdateEventsProgress(_earnedStarCount, null);
        _previousEarnedStarCount = _earnedStarCount;
        _earnedStarCount = 0;
        _audioController.PlaySoundOneShot(_audioController.WinAudioClip);
        WinConfetti?.Play();

        yield return new WaitForSeconds(1f);
        // Reads the level afresh, so after an ordinary win it passes on the number
        // RaiseLevelAfterWin has stored.
        StartLevelEndSequence(_userController.GetUserLevel());
    }

    private void LossFlow()
    {
        _audioController.PlaySoundOneShot(_audioController.FailAudioClip);
        var user = _userController!;
        var level = user.GetUserLevel();
        // Raised before the popup opens, so the count shown there includes this loss.
        _consecutiveLostCountInLevel++;
        int progressiveLosses;
        if (IsDailyChallenge())
        {
            // A challenge uses its plain number of losses, while an ordinary level puts that
            // number through LevelRules first.
            progressiveLosses = _consecutiveLostCountInLevel;
        }
        else
        {
            user.SetLastLevelLostCount(user.GetLastLevelLostCount() + 1);
            progressiveLosses = LevelRules.ProgressiveLossCount(_consecutiveLostCountInLevel);
            if (level >= 17)
            {
                user.SetWinSequence(Math.Max(0, user.GetWinSequence() - 1));
            }
        }

        // Shared by the three callbacks below. The answers set it before they act, so a close
        // event raised while GiveUp closes the popup does not give up a second time.
        var answered = false;
        _popups.ShowNoMovesPopup(new NoMovesPopupArgs(
            (seconds, reward) =>
            {
                answered = true;
                ContinueAfterTimeUp(seconds, reward);
            },
            () =>
            {
                answered = true;
                GiveUp();
            },
            IsDailyChallenge(),
            _earnedStarCount,
            _seasonalEventScore,
            _consecutiveLostCountInLevel,
            progressiveLosses,
            onLastChanceShow: () => SendOutOfTimeEvents(2),
            onPopupClose: () =>
            {
                // A time-up screen that closes without an answer gives up, so the level never hangs.
                if (!answered)
                {
                    answered = true;
                    GiveUp();
                }
            }));
    }

    /// <summary>
    /// Undoes what StopPlay did and resumes on the same board. Unlike StartGame it counts no new
    /// attempt and sends no start event, and the combo is left to the restarted timer.
    /// </summary>
    private void ContinueAfterTimeUp(int seconds, PowerUpDTO? reward)
    {
        IsGamePaused = false;
        IsCountdownFreezed = false;
        // Set before StartLevelTimers, whose countdown would otherwise find zero and lose the
        // level again.
        CountdownSeconds = seconds;
        WithoutMatchSeconds = 0;
        // A missing reward or an amount of zero adds nothing.
        if (reward is { powerUpAmount: > 0 })
        {
            _powerUpController.BuyPowerUpWithoutGold(PowerUpTypes.Hint, reward.powerUpAmount);
        }

        StartLevelTimers();
        RegisterEvents();
        CurrentState = GameStates.InGame;
        GameplayUI?.ShowInGameUI();
        GameplayUI?.UpdateEventScoreUI(_seasonalEventScore);
        CountdownBarUI?.StartCountdown();
        RefreshCountdownText();
        PairMatchController?.StartPairMatch();
        InputController?.SetInputDetectionStatus(true);
    }

    private void GiveUp()
    {
        // Stars of a lost level still count towards the quests, but unlike those of a win they go
        // neither to the tournament nor to the guild.
        _questController.IncreaseQuestStarCollectAmount(_earnedStarCount);
        _questController.SetSessionStarCollectVariables(_earnedStarCount);
        _previousEarnedStarCount = _earnedStarCount;
        _earnedStarCount = 0;
        var popups = _popups;
        if (popups is null)
        {
            OpenMenu();
            return;
        }

        // The failed popup is opened from the closing callback, so it does not appear while the
        // time-up popup is still the active one.
        popups.CloseActivePopup(false, () => popups.ShowLevelFailedPopup(new LevelResultPopupArgs(_challengeDate, 0, LevelEndPopupType.LevelFail, null)));
        if (IsDailyChallenge())
        {
            Analytics?.SendChallengeFailedEvents();
            _dailyChallengeController.OnAttemptFailed(_challengeDate);
        }
        else
        {
            Analytics?.SendLevelFailedEvents();
        }
    }

    private void OpenMenu()
    {
        if (_sceneOpener is var loading)
        {
            loading.OpenScene(GameScenes.MenuScene, true);
        }
        else
        {
            Runtime.Scenes.Load(GameScenes.MenuScene);
        }
    }

    // What ends play, for a finished and an abandoned level alike.
    private void StopPlay()
    {
        // Comes first so that the touch release simulated at the end no longer reaches OnTouchUp,
        // which would start the outline wait anew on a board that is over.
        UnregisterEvents();
        StopLevelTimers();
        GameplayUI?.HideInGameUI();
        CountdownBarUI?.StopCountdown();
        if (LevelController?.CurrentLevel is { IsTutorialLevel: true })
        {
            TutorialController?.HideTutorial();
        }

        LevelController?.StopLevel();
        PairMatchController?.StopPairMatch();
        ReleaseCamera();
        // Turned off before the simulated release, so that no new touch picks up an item in
        // between. PrepareGame and ContinueAfterTimeUp turn it on again.
        InputController?.SetInputDetectionStatus(false);
        InputController?.SimulateTouchUp();
    }

    private void ReleaseCamera()
    {
        CameraFollowController?.SetTargetTransform(null);
        CameraFollowController?.SetFollowTargetStatus(false);
    }

    /// <summary>
    /// Called by StartGame and again when a lost level is continued; StopPlay takes the handlers
    /// off in between.
    /// </summary>
    private void RegisterEvents()
    {
        if (_areEventsRegistered)
        {
            return;
        }

        _areEventsRegistered = true;
        if (InputController is { } input)
        {
            input.OnTouchDown += OnTouchDown;
            input.OnTouchDrag += OnTouchDrag;
            input.OnTouchUp += OnTouchUp;
        }

        if (PairMatchController is { } matching)
        {
            matching.OnPairItemMoveStarted += OnPairItemMoveStarted;
            matching.OnPairItemPreviewStarted += OnPairItemPreviewStarted;
            matching.OnPairItemMatchDenied += OnPairItemMatchDenied;
            matching.OnPairItemMergeStarted += OnPairItemMergeStarted;
            matching.OnPairItemMergeCompleted += OnPairItemMergeCompleted;
            matching.OnPairItemMatchStarted += OnPairItemMatchStarted;
            matching.OnPairItemMatchCompleted += OnPairItemMatchCompleted;
            matching.OnEventPairsTaken += AddEventMatches;
        }

        if (_powerUpController is var powerUps)
        {
            powerUps.PowerUpPrepared += OnPowerUpPrepared;
        }
    }

    /// <summary>
    /// Mirrors RegisterEvents line for line: a handler added there must be removed here too. It
    /// works on the controllers the properties hold now, so these must not be exchanged while
    /// registered.
    /// </summary>
    private void UnregisterEvents()
    {
        if (!_areEventsRegistered)
        {
            return;
        }

        _areEventsRegistered = false;
        if (InputController is { } input)
        {
            input.OnTouchDown -= OnTouchDown;
            input.OnTouchDrag -= OnTouchDrag;
            input.OnTouchUp -= OnTouchUp;
        }

        if (PairMatchController is { } matching)
        {
            matching.OnPairItemMoveStarted -= OnPairItemMoveStarted;
            matching.OnPairItemPreviewStarted -= OnPairItemPreviewStarted;
            matching.OnPairItemMatchDenied -= OnPairItemMatchDenied;
            matching.OnPairItemMergeStarted -= OnPairItemMergeStarted;
            matching.OnPairItemMergeCompleted -= OnPairItemMergeCompleted;
            matching.OnPairItemMatchStarted -= OnPairItemMatchStarted;
            matching.OnPairItemMatchCompleted -= OnPairItemMatchCompleted;
            matching.OnEventPairsTaken -= AddEventMatches;
        }

        if (_powerUpController is var powerUps)
        {
            powerUps.PowerUpPrepared -= OnPowerUpPrepared;
        }
    }

    private bool IsAnyPopupActive => _popups.IsPopupActive() == true;

    private void OnTouchDown()
    {
        // While a popup is open the touch belongs to it, not to the board underneath.
        if (IsAnyPopupActive)
        {
            return;
        }

        PairMatchController?.StartMovePairMatchItem();
        if (_configController.PairOutlineHintABStatus == 1)
        {
            // The outline waits for idle time: a touch ends both the wait and a visible outline,
            // and OnTouchUp starts the 30 seconds again from the release.
            StopPairOutlineHintCountdown();
        }
    }

    private void OnTouchDrag(System.Numerics.Vector3 delta, System.Numerics.Vector3 totalDelta)
    {
        if (!IsAnyPopupActive)
        {
            PairMatchController?.OnMovePairMatchItem(delta, totalDelta);
        }
    }

    private void OnTouchUp()
    {
        if (IsAnyPopupActive)
        {
            return;
        }

        PairMatchController?.StopMovePairMatchItem();
        if (_configController.PairOutlineHintABStatus == 1)
        {
            StartPairOutlineHintCountdown();
        }
    }

    private void OnPairItemMoveStarted()
    {
        if (LevelController?.CurrentLevel is { IsTutorialLevel: true })
        {
            // The tutorial has done its work once the player moves an item.
            TutorialController?.HideTutorial();
        }
    }

    private void OnPairItemPreviewStarted() => StartRoutine(LightPulseLater());

    private IEnumerator LightPulseLater()
    {
        // The vibration setting is read after the delay, so switching it off in that tenth of a
        // second still counts.
        yield return new WaitForSeconds(0.1f);
        if (_userController.GetIsVibrationActive() == true)
        {
            _vibrationController.VibrateLight();
        }
    }

    private void OnPairItemMatchDenied()
    {
        if (GameCamera is { } camera && PairMatchController?._matchPoint is { } matchPoint)
        {
            // The match point lies in the level's space and the cue on the screen, so its position
            // is projected first. Without a camera or match point only the cue is left out; sound
            // and vibration still follow.
            var point = camera.WorldToScreenPoint(matchPoint.Transform.Position);
            GameplayUI?.ShowMatchDeniedCue(new System.Numerics.Vector2(point.X, point.Y));
        }

        _audioController.PlaySoundOneShot(_audioController.MergeFailAudioClip);
        if (_userController.GetIsVibrationActive() == true)
        {
            _vibrationController.StartVibrateFail();
        }
    }

    private void OnPairItemMatchStarted(int remainingStarts)
    {
        // With no pair left to start the clock stops, so the last merge is never lost on time.
        if (remainingStarts <= 0)
        {
            // Only the clock stops; the combo window and a running star flight go on until the
            // merge has finished the level.
            StopCountdownTimer();
            return;
        }

        var ios = _iosSupportController;
        // Asks for tracking permission when one pair is left to start, in a loaded level that is
        // no tutorial, up to player level 2, and only while the system's status is still
        // undecided.
        if (remainingStarts == 1 && ios is not null && ios.ShouldRequestAuthorizationTracking()
            && LevelController?.CurrentLevel is { IsTutorialLevel: false } && _userController.GetUserLevel() <= 2
            && ios.GetCurrentAttStatus() == ATTStatus.NotDetermined)
        {
            Analytics?.LogTrackingPermissionRequest();
            StartRoutine(RequestTrackingLater(ios));
        }
    }

    private static IEnumerator RequestTrackingLater(IosSupportController ios)
    {
        // Gives the match that has just started 0.4 s before the request is made.
        yield return new WaitForSeconds(0.4f);
        ios.RequestAuthorizationTrackingIfNecessary();
    }

    /// <summary>
    /// Books a finished match and then looks at what is left. The score, match count and tags must
    /// be up to date before FinishGame, since the win's record and events read them.
    /// </summary>
    private void OnPairItemMatchCompleted(PairMatchItem item, int remainingCompletions, int remainingStarts, int eventScore)
    {
        _seasonalEventScore += eventScore;
        if (eventScore > 0)
        {
            // Without event points the base score stays as it is too, so the two totals cover the
            // same matches.
            _seasonalEventBaseScore += _seasonalEventController.GetBaseMatchScore();
            GameplayUI?.UpdateEventScoreUI(_seasonalEventScore);
            if (_seasonalEventController is var events && events.ShowFloater() && !events.HasCompletedEventRewards())
            {
                GameplayUI?.ShowEventScoreFloater(eventScore);
            }
        }

        _matchesMade++;
        if (_pairController is var pairs && pairs.HasConfigForType(item.PairMatchItemType))
        {
            foreach (var tag in pairs.GetConfigForType(item.PairMatchItemType).PairMatchTags)
            {
                // A tag not seen before counts from zero. An item with two tags raises both, so
                // the tag counts can add up to more than _matchesMade.
                _tagCount[tag] = _tagCount.GetValueOrDefault(tag) + 1;
            }
        }

        var playerLevel = _userController.GetUserLevel();
        if (remainingCompletions <= 0)
        {
            FinishGame(true);
        }
        else if (remainingCompletions <= 5 && playerLevel > 1 && !_isBordersNarrowed)
        {
            // Set before the sequence starts, so that the matches at 4, 3, 2 and 1 remaining do
            // not narrow the borders again.
            _isBordersNarrowed = true;
            PairMatchController?.StartBorderNarrowSequence(0f, () => { });
        }

        // Five pairs not yet started are ten items, the same limit PrepareGame applies to a board
        // that starts small.
        if (remainingStarts <= 5 && _configController.GrowLastTenItemsABStatus == 1 && playerLevel > 1 && !_isLastTenItemsScaled)
        {
            ScaleUpRemainingPairMatchItems(true);
        }
    }

    /// <summary>
    /// Evaluated anew at each use, so a caller that needs one fixed picture copies it into a list
    /// first. Without a generator it yields nothing.
    /// </summary>
    private IEnumerable<PairMatchItem> RemainingItems() =>
        LevelGeneratorController?.InstantiatedPairMatchItemList.Where(item => !item.IsGone && !item.IsMerging) ?? [];

    private int RemainingItemCount() => RemainingItems().Count();

    private void RefreshCountdownText() => CountdownBarUI?.UpdateCountdownSecondsText(CountdownSeconds);

    /// <summary>
    /// Step 1 is sent when the countdown runs out, step 2 when the time-up popup shows its last
    /// chance.
    /// </summary>
    private void SendOutOfTimeEvents(int step)
    {
        if (IsDailyChallenge())
        {
            Analytics?.SendChallengeOutOfTimeEvents(step);
        }
        else
        {
            Analytics?.SendLevelOutOfTimeEvents(step);
        }
    }

    /// <summary>
    /// The analytics source is answered from live state at each call, so an event reports the
    /// figures of the moment it is sent.
    /// </summary>
    int ILevelAnalyticsSource.PlayerLevel => _userController.GetUserLevel();

    bool ILevelAnalyticsSource.IsTutorialLevel => LevelController?.CurrentLevel?.IsTutorialLevel == true;

    int ILevelAnalyticsSource.ChallengeAttempts => _dailyChallengeController.GetAttemptsForChallenge(_challengeDate);

    /// <summary>
    /// The same choice PrepareGame makes for the level's time, so the reported tier is the one the
    /// clock was set by.
    /// </summary>
    int ILevelAnalyticsSource.DifficultyTier => IsDailyChallenge()
        ? _dailyChallengeController.GetDifficulty(_challengeDate)
        : _userController.GetUserDifficultyTier();

    /// <summary>
    /// Counts cells rather than items: 4 rows and 5 columns give 20, however many items are still
    /// on the board.
    /// </summary>
    int ILevelAnalyticsSource.PropsCount => LevelController?.CurrentLevel is { } level ? level.RowCount * level.ColumnCount : 0;

    int ILevelAnalyticsSource.TimeGiven => LevelController?.CurrentLevel?.LevelTime ?? 0;

    int ILevelAnalyticsSource.LifeBalance => _lifeController.GetCurrentLife();

    CrownRushTiers ILevelAnalyticsSource.StoredCrownRushTier => _userController.GetCrownRushTier();

    int ILevelAnalyticsSource.RemainingMatchStartCount => PairMatchController?.RemainingMatchStartCount ?? 0;

    string ILevelAnalyticsSource.LastMatchItemName => PairMatchController?.LastMatchItemName ?? string.Empty;
}
