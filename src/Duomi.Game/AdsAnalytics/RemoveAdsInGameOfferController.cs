using Duomi.Engine.Core;
using Duomi.Engine.Scenes;
using Duomi.Game.Core;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// Offers ad removal once per run, right after the player sat through an interstitial in a level; an interstitial
/// shown while leaving a level brings the offer when the next scene is a level again. Only for the test group.
/// </summary>
public sealed class RemoveAdsInGameOfferController : Behaviour
{
    private ConfigController? _configController;
    private IRemoveAdsOfferPopups? _popupController;
    private ISceneChanges? _sceneLoadingController;
    private AdvertisementController? _advertisementController;
    private SessionDataController? _sessionDataController;
    private bool _isInterstitialShown;

    /// <summary>An interstitial was displayed and has neither led to the offer nor been dropped by leaving the levels.</summary>
    public bool IsInterstitialShown => _isInterstitialShown;

    private bool InTestGroup => _configController?.RemoveAdsPopupABStatus == 1;

    public void InitializeVariables() => _isInterstitialShown = false;

    public void OnInterstitialAdOpened() => _isInterstitialShown = true;

    public void OnInterstitialAdClosed()
    {
        if (!InTestGroup || _sessionDataController is not { } session)
        {
            return;
        }

        if (_isInterstitialShown && !session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange && !session.IsFirstRemoveAdsPopupShown
            && Runtime.Scenes.ActiveScene.Name == GameScenes.GameplayScene)
        {
            ShowRemoveAdsPopup();
        }
    }

    public void OnSceneChanged(Scene previous, Scene next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var session = _sessionDataController;
        if (next.Name != GameScenes.GameplayScene)
        {
            _isInterstitialShown = false;
            if (session is not null)
            {
                session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;
            }

            return;
        }

        if (!InTestGroup || session is null)
        {
            return;
        }

        if (_isInterstitialShown)
        {
            // Not offered now: the after-scene-change mark keeps its value.
            if (session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange && !session.IsFirstRemoveAdsPopupShown)
            {
                ShowRemoveAdsPopup();
            }

            return;
        }

        session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;
    }

    /// <summary>Stops the level's clocks, closes the popup on screen and shows the offer; closing it lets time run again.</summary>
    public void ShowRemoveAdsPopup()
    {
        _isInterstitialShown = false;
        if (_sessionDataController is { } session)
        {
            session.IsFirstRemoveAdsPopupShown = true;
            session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;
        }

        Runtime.Time.TimeScale = 0f;
        if (_popupController is not { } popups)
        {
            Runtime.Time.TimeScale = 1f;
            return;
        }

        popups.CloseActivePopup(false, () => popups.ShowRemoveAdsOffer(() => Runtime.Time.TimeScale = 1f));
    }

    protected override void Start()
    {
        _configController = Runtime.FindService<ConfigController>();
        _popupController = Runtime.FindService<IRemoveAdsOfferPopups>();
        _sceneLoadingController = Runtime.FindService<ISceneChanges>();
        _advertisementController = Runtime.FindService<AdvertisementController>();
        _sessionDataController = Runtime.FindService<SessionDataController>();
        _isInterstitialShown = false;
        if (_sceneLoadingController is not null)
        {
            _sceneLoadingController.SceneChanged += OnSceneChanged;
        }

        if (_advertisementController is not null)
        {
            _advertisementController.OnInterstitialAdOpened += OnInterstitialAdOpened;
            _advertisementController.OnInterstitialAdClosed += OnInterstitialAdClosed;
        }
    }

    protected override void OnDestroy()
    {
        if (_sceneLoadingController is not null)
        {
            _sceneLoadingController.SceneChanged -= OnSceneChanged;
        }

        if (_advertisementController is not null)
        {
            _advertisementController.OnInterstitialAdOpened -= OnInterstitialAdOpened;
            _advertisementController.OnInterstitialAdClosed -= OnInterstitialAdClosed;
        }
    }
}
