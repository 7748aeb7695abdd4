using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core.Config;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The interstitial rules' world on a clock the test steps: shows and reports are recorded.</summary>
internal sealed class SteppingInterstitialContext : IInterstitialContext
{
    public const int RunStart = 1_750_000_000;

    public int Now { get; set; } = RunStart;

    public int UserLevel { get; set; } = 3;

    public bool IsAdsRemoved { get; set; }

    public int GlobalLastWatched { get; set; } = RunStart;

    public InterstitialCooldownsDTO Cooldowns { get; set; } = new();

    public InterstitialConfigDTO? FetchedRules { get; set; }

    public List<string> Shown { get; } = [];

    public List<string> Reports { get; } = [];

    public event Action<InterstitialConfigDTO>? RulesFetched;

    public void Step(int seconds) => Now += seconds;

    /// <summary>The configuration arrives, as its fetch event would deliver it.</summary>
    public void Fetch(InterstitialConfigDTO rules)
    {
        FetchedRules = rules;
        RulesFetched?.Invoke(rules);
    }

    public void ShowInterstitial(string location) => Shown.Add(location);

    public void ReportPlacement(string placement) => Reports.Add(placement);
}
