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
    private ConfigController _configController = null!;
    private IRemoveAdsOfferPopups _popupController = null!;
    private ISceneChanges _sceneLoadingController = null!;
    private AdvertisementController _advertisementController = null!;
    private SessionDataController _sessionDataController = null!;
    private bool _isInterstitialShown;

    /// <summary>An interstitial was displayed and has neither led to the offer nor been dropped by leaving the levels.</summary>
    public bool IsInterstitialShown => _isInterstitialShown;

    private bool InTestGroup => _configController.RemoveAdsPopupABStatus == 1;

    public void InitializeVariables() => _isInterstitialShown = false;

    public void OnInterstitialAdOpened() => _isInterstitialShown = true;

    public void OnInterstitialAdClosed()
    {
        if (!InTestGroup)
        {
            return;
        }

        var session = _sessionDataController;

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
            session.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;

            return;
        }

        if (!InTestGroup)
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
        _sessionDataController.IsFirstRemoveAdsPopupShown = true;
        _sessionDataController.ShouldInGameRemoveAdsOfferPopupShowAfterSceneChange = false;

        Runtime.Time.TimeScale = 0f;
        _popupController.CloseActivePopup(false, () => _popupController.ShowRemoveAdsOffer(() => Runtime.Time.TimeScale = 1f));
    }

    protected override void Awake()
    {
        _configController = Runtime.Require<ConfigController>(this);
        _popupController = Runtime.Require<IRemoveAdsOfferPopups>(this);
        _sceneLoadingController = Runtime.Require<ISceneChanges>(this);
        _advertisementController = Runtime.Require<AdvertisementController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
    }

    protected override void Start()
    {
        _isInterstitialShown = false;
        _sceneLoadingController.SceneChanged += OnSceneChanged;
        _advertisementController.OnInterstitialAdOpened += OnInterstitialAdOpened;
        _advertisementController.OnInterstitialAdClosed += OnInterstitialAdClosed;
    }

    protected override void OnDestroy()
    {
        _sceneLoadingController.SceneChanged -= OnSceneChanged;
        _advertisementController.OnInterstitialAdOpened -= OnInterstitialAdOpened;
        _advertisementController.OnInterstitialAdClosed -= OnInterstitialAdClosed;
    }
}
