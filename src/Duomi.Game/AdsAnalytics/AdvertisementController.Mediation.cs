using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The mediation's start-up, header bids on the first loads, the user id and the muting group.</summary>
public sealed partial class AdvertisementController
{
    /// <summary>Written from the remote configuration; header bidding is on unless it is 0.</summary>
    public const string UseHeaderBiddingKey = "UseAmazon";

    /// <summary>The local bidder's slots; a real bidder takes its slot ids from settings.</summary>
    public const string LocalBannerBidSlot = "banner-bids";
    public const string LocalInterstitialBidSlot = "interstitial-bids";
    public const string LocalRewardedBidSlot = "rewarded-bids";

    private IHeaderBidder? _headerBidder;
    private SessionDataController? _sessionDataController;
    private bool _isFirstInterLoaded;
    private bool _isFirstRVLoaded;

    /// <summary>The header-bidding application id; the local bidder needs none.</summary>
    public string HeaderBidApplicationId { get; set; } = string.Empty;

    public string BannerBidSlot { get; set; } = LocalBannerBidSlot;

    public string InterstitialBidSlot { get; set; } = LocalInterstitialBidSlot;

    public string RewardedBidSlot { get; set; } = LocalRewardedBidSlot;

    /// <summary>The mediation was started in this run.</summary>
    public bool IsMediationInitialized { get; private set; }

    /// <summary>The user id the mediation was last given (empty until login).</summary>
    public string MediationUserId { get; private set; } = string.Empty;

    /// <summary>The mediation plays advertisements without sound (the muting group).</summary>
    public bool IsAdSoundMuted { get; private set; }

    public bool UseHeaderBidding => Runtime.Preferences.GetInt(UseHeaderBiddingKey, 1) != 0;

    /// <summary>The header bidder; the local stand-in unless a test or host swaps it.</summary>
    public IHeaderBidder HeaderBidder
    {
        get => _headerBidder ??= CreateLocalHeaderBidder();
        set => _headerBidder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Starts the header bidder and the mediation, and reports an advertisement the last run left open;
    /// the mediation's start-up steps run once per run.</summary>
    public void InitializeAdvertisement()
    {
        if (!HeaderBidder.IsStarted)
        {
            HeaderBidder.Initialize(HeaderBidApplicationId);
        }

        var starting = !IsMediationInitialized;
        if (starting)
        {
            IsMediationInitialized = true;
            if (_userController?.GetUserId() is { Length: > 0 } userId)
            {
                MediationUserId = userId;
            }
        }
        else
        {
            Runtime.Log.Info("Advertisement", "MAX Sdk Already Initialized!");
        }

        SendAdvertisementFreezeEventIfNecessary();
        if (starting)
        {
            OnMediationInitialized();
        }
    }

    /// <summary>Once the mediation started: attribution, consent, the muting group, the advertising id, then the
    /// banner, both interstitial-interface units and the rewarded video start loading.</summary>
    public void OnMediationInitialized()
    {
        Runtime.Log.Warning("Advertisement", "MAX Sdk Initialized");
        Log("MAX Sdk Initialized");
        _attributionController?.InitializeAdjust();
        if (_analyticsController is { } analytics)
        {
            RunConsentStep(analytics.Consent);
        }

        if (_userController?.GetMuteAdsABStatus() == 1)
        {
            IsAdSoundMuted = true;
        }

        _sessionDataController?.GetAdvertisingIdentifier();
        LoadBanner();
        LoadInterstitial(InterstitialAdUnit);
        LoadInterstitial(AppOpenAdUnit);
        LoadRewardedVideo();
    }

    /// <summary>Loads a rewarded video; the first load of the run goes through one header bid.</summary>
    public void LoadRewardedVideo()
    {
        if (UseHeaderBidding && !_isFirstRVLoaded)
        {
            _isFirstRVLoaded = true;
            HeaderBidder.RequestBid(RewardedBidSlot, 320, 480, video: true, bid =>
            {
                RewardedNetwork.SetHeaderBid(bid);
                RewardedNetwork.RequestLoad();
            });
            return;
        }

        RewardedNetwork.RequestLoad();
    }

    // The first interstitial-interface load of the run, whichever unit, goes through one header bid.
    private void LoadInterstitialUnit(string adUnit)
    {
        if (UseHeaderBidding && !_isFirstInterLoaded)
        {
            _isFirstInterLoaded = true;
            HeaderBidder.RequestBid(InterstitialBidSlot, 320, 480, video: true, bid =>
            {
                InterstitialNetwork.SetHeaderBid(adUnit, bid);
                InterstitialNetwork.Load(adUnit);
            });
            return;
        }

        InterstitialNetwork.Load(adUnit);
    }

    // The mediation is given the logged-in player's id, an empty one too.
    private void OnLoginCompleted(string userId) => MediationUserId = userId ?? string.Empty;

    private LocalHeaderBidder CreateLocalHeaderBidder()
    {
        var bidder = GameObject.GetOrAddComponent<LocalHeaderBidder>();
        bidder.Settings = LocalSettings.HeaderBids;
        return bidder;
    }
}
