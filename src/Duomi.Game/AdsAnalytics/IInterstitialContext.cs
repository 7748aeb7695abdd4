using Duomi.Game.Core.Config;

namespace Duomi.Game.AdsAnalytics;

/// <summary>What the interstitial placement rules read and call; the hub's services in the game.</summary>
public interface IInterstitialContext
{
    /// <summary>Server time in whole seconds.</summary>
    int Now { get; }

    int UserLevel { get; }

    /// <summary>Ad removal bought or subscribed.</summary>
    bool IsAdsRemoved { get; }

    /// <summary>When any advertisement last closed, or the run started.</summary>
    int GlobalLastWatched { get; }

    InterstitialCooldownsDTO Cooldowns { get; }

    /// <summary>Raised once when the remote rules arrive; null when they already had when asked.</summary>
    InterstitialConfigDTO? FetchedRules { get; }

    event Action<InterstitialConfigDTO>? RulesFetched;

    void ShowInterstitial(string location);

    void ReportPlacement(string placement);
}
