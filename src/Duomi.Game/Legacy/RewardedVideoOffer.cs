using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Legacy;

/// <summary>
/// A video button of the legacy screens: a loaded rewarded video pays its reward when it reports it, or when it
/// closes after twenty seconds; without a loaded video the button shows a spinner and looks again every second of
/// real time until one is ready.
/// </summary>
public sealed class RewardedVideoOffer
{
    public const string HammerPlacement = "GetHammer";
    public const string EarnGoldPlacement = "EarnGoldSkin";
    public const int EarnGoldAmount = 1500;
    public const int EarlyCloseSeconds = 20;

    private readonly AdvertisementController? _ads;
    private readonly Func<int> _now;
    private readonly string _placement;
    private readonly Action _reward;
    private bool _rewardedWatched;
    private bool _watching;
    private float _nextCheck;

    public RewardedVideoOffer(AdvertisementController? ads, Func<int> now, string placement, Action reward)
    {
        _ads = ads;
        _now = now;
        _placement = placement;
        _reward = reward;
        if (ads is not null)
        {
            ads.OnRewardedAdRewarded += OnRewarded;
            ads.OnRewardedAdClosed += OnClosed;
        }
    }

    /// <summary>Whether the button shows its video icon; false shows the spinner.</summary>
    public bool IsIconShown { get; private set; } = true;

    public bool IsWaitingForVideo { get; private set; }

    public void OnWatchClicked()
    {
        if (_ads is { IsRewardedVideoLoaded: true } ads)
        {
            _watching = true;
            ads.ShowRewardedVideo(_placement);
            return;
        }

        // Asking for a video also starts its load.
        _ads?.ShowRewardedVideo(_placement);
        IsIconShown = false;
        IsWaitingForVideo = true;
        _nextCheck = 1f;
    }

    /// <summary>Ready again for a new visit of its screen: the icon shows and the look stops.</summary>
    public void ResetUI()
    {
        IsIconShown = true;
        IsWaitingForVideo = false;
    }

    /// <summary>The once-a-second look for a loaded video while the spinner shows.</summary>
    public void Tick(float realSeconds)
    {
        if (!IsWaitingForVideo)
        {
            return;
        }

        _nextCheck -= realSeconds;
        if (_nextCheck > 0f)
        {
            return;
        }

        _nextCheck = 1f;
        if (_ads?.IsRewardedVideoLoaded == true)
        {
            IsWaitingForVideo = false;
            IsIconShown = true;
        }
    }

    /// <summary>The screen went away: stop the look and the video's handlers.</summary>
    public void Stop()
    {
        IsWaitingForVideo = false;
        if (_ads is not null)
        {
            _ads.OnRewardedAdRewarded -= OnRewarded;
            _ads.OnRewardedAdClosed -= OnClosed;
        }
    }

    private void OnRewarded()
    {
        if (_watching)
        {
            _rewardedWatched = true;
        }
    }

    private void OnClosed()
    {
        if (!_watching || _ads is null)
        {
            return;
        }

        _watching = false;
        var early = !_rewardedWatched && _now() - _ads.LastRewardedOpenTime < EarlyCloseSeconds;
        _rewardedWatched = false;
        if (!early)
        {
            _reward();
        }
    }
}
