using System.Globalization;
using System.Collections;
using Duomi.Engine.Core;
using Duomi.Engine.Routines;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.App;

/// <summary>
/// Brings the services up in a fixed order when the start-up scene starts, shows the loading bar (with or
/// without an app-open advertisement) and opens "MenuScene". Start-up never waits for the network: the player
/// record comes from the device and sign-in and the remote configuration carry on in the background.
/// </summary>
public sealed class StarterSceneController : Behaviour
{
    public const string LastUpdateVersionKey = "LastUpdateVersion";
    public const string LastUpdateTimestampKey = PreferenceKeys.LastUpdateTimestamp;
    public const string AdLoadTimeoutKey = "AdLoadTimeout";
    public const string NoAdLoadingTimeKey = "NoAdLoadingTime";
    public const float DefaultAdLoadTimeout = 8f;
    public const float DefaultNoAdLoadingTime = 3f;
    public const string AdLoadingText = "Watch an AD from our sponsor while game loads";
    public const string PlainLoadingText = "Loading...";
    public const string TimeoutPlacement = "AppStartLoadTimeout";
    public const string SuccessPlacement = "AppStartLoadSuccess";

    private TimeController _timeController = null!;
    private NetworkController _networkController = null!;
    private AdvertisementController _advertisementController = null!;
    private AnalyticsController _analyticsController = null!;
    private SupportLogController _supportLogController = null!;
    private ConfigController _configController = null!;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private SceneLoadingController _sceneLoadingController = null!;

    private Routine? _timeoutRoutine;
    private bool _hasTimedOut;
    private double? _shownAt;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(StarterSceneController));

    /// <summary>The loading progress, 0 to 1, drawn as the bar's fill.</summary>
    public Image? LoadingBar;

    /// <summary>The text above the bar.</summary>
    public Label? LoadingText;

    /// <summary>Sets the bar's fill, but only while this controller still exists.</summary>
    public void UpdateLoadingBar(float fillAmount)
    {
        if (!IsAlive || LoadingBar is null || !LoadingBar.IsAlive)
        {
            return;
        }

        LoadingBar.FillAmount = fillAmount;
    }

    /// <summary>The callback of the player-record load: starts <see cref="PrepareGameInitialization"/>.</summary>
    public void OnInitializeUser() => StartRoutine(PrepareGameInitialization());

    /// <summary>The start-up routine, resumed on later frames.</summary>
    public IEnumerator PrepareGameInitialization()
    {
        yield return null;
        yield return null;

        _syncController.Init();
        var user = _userController;
        if (user.IsUserDataLoaded)
        {
            user.IncreaseSessionCount();
            _supportLogController.Log("Session count: " + user.GetSessionCount().ToString(CultureInfo.InvariantCulture), typeof(StarterSceneController), SupportLogType.INFO);
        }

        _advertisementController.InitializeAdvertisement();

        // The engine keeps no unreferenced assets to release, so there is nothing to wait for here.
        var sequence = Runtime.Tweens.Sequence();
        if (LoadingBar is not null)
        {
            sequence.SetTarget(LoadingBar);
        }

        if (_advertisementController.ShouldShowAppOpen(AppOpenType.AppStart))
        {
            yield return WaitForAppOpenAdvertisement(sequence);
            yield break;
        }

        SetLoadingText(PlainLoadingText);
        var loadingTime = Runtime.Preferences.HasKey(NoAdLoadingTimeKey)
            ? Runtime.Preferences.GetFloat(NoAdLoadingTimeKey, DefaultNoAdLoadingTime)
            : DefaultNoAdLoadingTime;
        // What start-up took since the screen showed is part of the wait; the bar fills over what is left of it.
        var remaining = Math.Max(0f, loadingTime - (float)(Runtime.Time.Time - (_shownAt ?? Runtime.Time.Time)));
        var step = remaining / 3f;
        sequence.Append(BarTween(0f, 0.9f, step))
            .Append(BarTween(0.9f, 0.95f, step))
            .Append(BarTween(0.95f, 0.99f, step));
        yield return new WaitForSeconds(remaining);
        sequence.Kill();
        OpenMenuScene();
    }

    /// <summary>Clears the time-out flag, waits the given seconds of game time and sets it.</summary>
    public IEnumerator StartLoadingTimeout(float seconds)
    {
        _hasTimedOut = false;
        yield return new WaitForSeconds(Math.Max(0f, seconds));
        _hasTimedOut = true;
    }

    public void StopLoadingTimeout()
    {
        if (_timeoutRoutine is null)
        {
            return;
        }

        StopRoutine(_timeoutRoutine);
        _timeoutRoutine = null;
    }

    /// <summary>When the app-open advertisement closes: stop listening and open the menu.</summary>
    public void OnInterstitialClosed()
    {
        _advertisementController.OnInterstitialAdClosed -= OnInterstitialClosed;

        OpenMenuScene();
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(StarterSceneController), Runtime.Log);
        _timeController = Runtime.Require<TimeController>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _networkController = Runtime.Require<NetworkController>(this);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _sceneLoadingController = Runtime.Require<SceneLoadingController>(this);
    }

    protected override void Start()
    {
        _supportLogController.Log(new string('-', 80), typeof(StarterSceneController), SupportLogType.INFO);
        _analyticsController.Publisher.SetBuildVersion(Runtime.App.Version);
        RecordApplicationVersion();
        UpdateLoadingBar(0f);
        StartRoutine(NoteShown());

        // The configuration's defaults and time-outs hold before the first request; its remote fetch starts with
        // the cloud sign-in, once the record is loaded.
        _configController.Init();
        _networkController.Init();

        _userController.InitUser(OnInitializeUser);
    }

    /// <summary>The loading wait counts from the screen's first frame on screen, so the start-up's work after it
    /// (this frame's saves, the routine's frames, the services') is part of the wait rather than added before it.</summary>
    private IEnumerator NoteShown()
    {
        // The end of this frame comes once it has been drawn and shown.
        yield return WaitForEndOfFrame.Instance;
        _shownAt = Runtime.Time.Time + Runtime.SecondsIntoFrame;
    }

    private IEnumerator WaitForAppOpenAdvertisement(Sequence sequence)
    {
        var advertisement = _advertisementController!;
        SetLoadingText(AdLoadingText);
        sequence.Append(BarTween(0f, 0.9f, 4f));
        StopLoadingTimeout();
        var timeout = Runtime.Preferences.HasKey(AdLoadTimeoutKey)
            ? Runtime.Preferences.GetFloat(AdLoadTimeoutKey, DefaultAdLoadTimeout)
            : DefaultAdLoadTimeout;
        _timeoutRoutine = StartRoutine(StartLoadingTimeout(timeout));
        yield return new WaitUntil(() => advertisement.IsAppOpenAdReady || _hasTimedOut);

        sequence.Kill();
        StopLoadingTimeout();
        UpdateLoadingBar(1f);
        if (_hasTimedOut)
        {
            _analyticsController.SendInterstitialShowLocationEvent(TimeoutPlacement, string.Empty);
            OpenMenuScene();
            yield break;
        }

        yield return null;
        _analyticsController.SendInterstitialShowLocationEvent(SuccessPlacement, string.Empty);
        advertisement.OnInterstitialAdClosed += OnInterstitialClosed;
        advertisement.ShowAppOpen(AppOpenType.AppStart);
        if (!advertisement.IsAdShown)
        {
            // It failed to display: no close will come to open the menu.
            OnInterstitialClosed();
        }
    }

    private void RecordApplicationVersion()
    {
        var preferences = Runtime.Preferences;
        var version = Runtime.App.Version;
        if (preferences.HasKey(LastUpdateVersionKey) && preferences.GetString(LastUpdateVersionKey) == version)
        {
            return;
        }

        preferences.SetString(LastUpdateVersionKey, version);
        var now = _timeController.GetServerUTCTimestamp();
        preferences.SetInt(LastUpdateTimestampKey, now);
    }

    private Tween BarTween(float from, float to, float duration) =>
        Runtime.Tweens.To(() => from, UpdateLoadingBar, to, duration);

    private void SetLoadingText(string text)
    {
        if (LoadingText is { IsAlive: true })
        {
            LoadingText.Text = text;
        }
    }

    private void OpenMenuScene()
    {
        _sceneLoadingController.OpenScene(GameScenes.MenuScene, true);
    }
}
