namespace Duomi.Game.Platform;

/// <summary>How the local banner behaves: load time, fill, how often a shown banner refreshes, and what each refresh earns.</summary>
public sealed class BannerAdSettings
{
    /// <summary>Real seconds a load takes before it fills or fails.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 1d;

    /// <summary>Real seconds between two refreshes of a shown banner; each refresh is a paid impression.</summary>
    public float RefreshSeconds { get; set; } = 30f;

    /// <summary>US dollars each banner impression earns.</summary>
    public double RevenuePerImpressionUsd { get; set; } = 0.001d;

    /// <summary>The network name reported for filled banners.</summary>
    public string NetworkName { get; set; } = "LocalAds";

    public void Validate()
    {
        AdSettingsChecks.NotNegative(LoadDelaySeconds, nameof(LoadDelaySeconds), "The load delay cannot be negative.");
        AdSettingsChecks.Share(FillRate, nameof(FillRate), "The fill rate lies between 0 and 1.");
        if (!(RefreshSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(RefreshSeconds), RefreshSeconds, "The refresh time must be positive.");
        }

        AdSettingsChecks.NotNegative(RevenuePerImpressionUsd, nameof(RevenuePerImpressionUsd), "Revenue cannot be negative.");
        ArgumentException.ThrowIfNullOrEmpty(NetworkName);
    }
}
