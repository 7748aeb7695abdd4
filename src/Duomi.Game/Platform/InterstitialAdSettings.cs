namespace Duomi.Game.Platform;

/// <summary>How the local interstitial network behaves: load time, fill, display failures, how long an
/// advertisement runs before it can be closed, and what each impression earns.</summary>
public sealed class InterstitialAdSettings
{
    /// <summary>Real seconds a load takes before it fills or fails.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 1d;

    /// <summary>Share of shows of a loaded advertisement that fail to display, 0 to 1.</summary>
    public double DisplayFailureRate { get; set; }

    /// <summary>Loads that fail before fills resume, whatever the fill rate (for trying the retry path).</summary>
    public int FailNextLoads { get; set; }

    /// <summary>Real seconds before the close button opens.</summary>
    public float CloseAfterSeconds { get; set; } = 5f;

    /// <summary>US dollars each shown advertisement earns.</summary>
    public double RevenuePerImpressionUsd { get; set; } = 0.02d;

    /// <summary>The network name reported for filled advertisements.</summary>
    public string NetworkName { get; set; } = "LocalAds";

    public void Validate()
    {
        AdSettingsChecks.NotNegative(LoadDelaySeconds, nameof(LoadDelaySeconds), "The load delay cannot be negative.");
        AdSettingsChecks.Share(FillRate, nameof(FillRate), "The fill rate lies between 0 and 1.");
        AdSettingsChecks.Share(DisplayFailureRate, nameof(DisplayFailureRate), "The display failure rate lies between 0 and 1.");

        if (FailNextLoads < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(FailNextLoads), FailNextLoads, "The count of failing loads cannot be negative.");
        }

        AdSettingsChecks.NotNegative(CloseAfterSeconds, nameof(CloseAfterSeconds), "The close wait cannot be negative.");
        AdSettingsChecks.NotNegative(RevenuePerImpressionUsd, nameof(RevenuePerImpressionUsd), "Revenue cannot be negative.");

        ArgumentException.ThrowIfNullOrEmpty(NetworkName);
    }
}
