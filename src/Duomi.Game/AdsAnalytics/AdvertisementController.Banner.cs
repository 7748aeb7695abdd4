using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The bottom banner: gated by the player's level per placement, suppressed while ads are removed, shown
/// once loaded when asked for before.</summary>
public sealed partial class AdvertisementController
{
    /// <summary>The local network's banner unit; a real mediation takes its unit id from settings.</summary>
    public const string LocalBannerUnit = "banner";

    private IBannerAdNetwork? _bannerNetwork;
    private bool _isBannerLoaded;
    private bool _isAdaptiveBannerLoaded;

    /// <summary>The unit the banner is created on.</summary>
    public string BannerAdUnit { get; set; } = LocalBannerUnit;

    /// <summary>The banner is meant to be on screen.</summary>
    public bool IsBannerShown { get; private set; }

    /// <summary>A show asked for before the banner loaded; the loaded banner then shows at once.</summary>
    public bool IsBannerShowPending { get; private set; }

    /// <summary>The banner network; the local stand-in unless a test or host swaps it.</summary>
    public IBannerAdNetwork BannerNetwork
    {
        get => _bannerNetwork ??= AttachBanner(CreateLocalBannerNetwork());
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _bannerNetwork))
            {
                return;
            }

            DetachBanner(_bannerNetwork);
            _bannerNetwork = AttachBanner(value);
        }
    }

    /// <summary>Shows the banner for a placement, unless the player's level is below its gate or ads are removed.</summary>
    public void ShowBanner(BannerPlacement placement)
    {
        var gate = _configController?.BannerUnlockConfig;
        var level = _userController is { IsUserDataLoaded: true } user ? user.GetUserLevel() : 0;
        if ((placement == BannerPlacement.Level && level < (gate?.level ?? 2))
            || (placement == BannerPlacement.EndLevel && level < (gate?.endLevel ?? 2)))
        {
            return;
        }

        if (IsAdsRemoved)
        {
            return;
        }

        IsBannerShown = true;
        IsBannerShowPending = true;
        if (_isBannerLoaded)
        {
            Log("Show Banner Ad");
            BannerNetwork.Show();
        }
    }

    /// <summary>Hides the banner and cancels a show that waits for it to load.</summary>
    public void HideBanner()
    {
        IsBannerShown = false;
        IsBannerShowPending = false;
        if (_isBannerLoaded)
        {
            _bannerNetwork?.Hide();
        }
    }

    /// <summary>Removes the banner view for good this run (ads were bought away).</summary>
    public void DestroyBanner()
    {
        IsBannerShown = false;
        IsBannerShowPending = false;
        if (_isBannerLoaded)
        {
            _bannerNetwork?.Destroy();
        }
    }

    /// <summary>Players of the adaptive-banner group get the adaptive banner once per run, shown as soon as it loads.</summary>
    public void SwitchToAdaptiveBannerIfNecessary()
    {
        if (!IsMediationInitialized || _userController?.GetAdaptiveBannerLatestABStatus() != 1 || _isAdaptiveBannerLoaded)
        {
            return;
        }

        Runtime.Log.Warning("Advertisement", "Destroying Banner!");
        DestroyBanner();
        IsBannerShowPending = true;
        _waitingForBannerLoad = true;
        LoadBanner();
    }

    // The loaded handler runs for the first fill of each created banner only; refreshes do not reach it.
    private bool _waitingForBannerLoad = true;

    /// <summary>Creates the banner, through a header bid when header bidding is on; nothing while ads are removed.</summary>
    public void LoadBanner()
    {
        if (IsAdsRemoved)
        {
            return;
        }

        if (UseHeaderBidding)
        {
            HeaderBidder.RequestBid(BannerBidSlot, 320, 50, video: false, CreateBanner);
        }
        else
        {
            CreateBanner(null);
        }
    }

    private void CreateBanner(HeaderBid? bid)
    {
        var adaptive = _userController?.GetAdaptiveBannerLatestABStatus() == 1;
        _isAdaptiveBannerLoaded |= adaptive;
        BannerNetwork.Create(BannerAdUnit, adaptive, bid);
    }

    private LocalBannerAdNetwork CreateLocalBannerNetwork()
    {
        var network = GameObject.GetOrAddComponent<LocalBannerAdNetwork>();
        network.Settings = LocalSettings.Banner;
        return network;
    }

    private IBannerAdNetwork AttachBanner(IBannerAdNetwork network)
    {
        network.Loaded += OnBannerLoaded;
        network.LoadFailed += OnBannerLoadFailed;
        network.RevenuePaid += OnAdRevenuePaid;
        return network;
    }

    private void DetachBanner(IBannerAdNetwork? network)
    {
        if (network is null)
        {
            return;
        }

        network.Loaded -= OnBannerLoaded;
        network.LoadFailed -= OnBannerLoadFailed;
        network.RevenuePaid -= OnAdRevenuePaid;
    }

    private void OnBannerLoaded()
    {
        if (!_waitingForBannerLoad)
        {
            return;
        }

        _waitingForBannerLoad = false;
        var (name, creative) = BannerNetwork.LoadedInfo;
        Log("MAXBannerOnAdLoadedEvent -> " + BannerAdUnit + " - Network -> " + Known(name) + " - Creative Identifier -> " + Known(creative));
        _analyticsController?.LogBreadcrumb("MAXBannerOnAdLoadedEvent -> " + BannerAdUnit + ", Network -> " + Known(name));
        _isBannerLoaded = true;
        if (IsBannerShowPending)
        {
            ShowBanner(BannerPlacement.None);
        }
    }

    private void OnBannerLoadFailed() => Log("MAXBannerOnAdLoadFailedEvent -> AdUnitId: " + BannerAdUnit);
}
