namespace Duomi.Game.Platform;

/// <summary>How the local rewarded-video network behaves: how long a load takes, how often it fills, how often a
/// show fails, and how long a video must run before it pays out.</summary>
public sealed class RewardedAdSettings
{
    /// <summary>Real seconds a load takes before it fills or fails.</summary>
    public float LoadDelaySeconds { get; set; } = 2f;

    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public double FillRate { get; set; } = 1d;

    /// <summary>Share of shows of a loaded video that fail to display, 0 to 1.</summary>
    public double DisplayFailureRate { get; set; }

    /// <summary>Real seconds the video runs before its reward is granted.</summary>
    public float VideoSeconds { get; set; } = 15f;

    /// <summary>US dollars each shown video earns.</summary>
    public double RevenuePerImpressionUsd { get; set; } = 0.03d;

    /// <summary>The network name reported for filled videos.</summary>
    public string NetworkName { get; set; } = "LocalAds";

    /// <summary>Rejects values no network could have, so a bad option fails at once rather than as odd ads.</summary>
    public void Validate()
    {
        AdSettingsChecks.NotNegative(LoadDelaySeconds, nameof(LoadDelaySeconds), "The load delay cannot be negative.");
        AdSettingsChecks.Share(FillRate, nameof(FillRate), "The fill rate lies between 0 and 1.");
        AdSettingsChecks.Share(DisplayFailureRate, nameof(DisplayFailureRate), "The display failure rate lies between 0 and 1.");

        if (VideoSeconds <= 0f || float.IsNaN(VideoSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(VideoSeconds), VideoSeconds, "A video runs for more than 0 seconds.");
        }

        ArgumentException.ThrowIfNullOrEmpty(NetworkName);
    }
}
