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
        if (LoadDelaySeconds < 0f || float.IsNaN(LoadDelaySeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(LoadDelaySeconds), LoadDelaySeconds, "The load delay cannot be negative.");
        }

        if (FillRate is < 0d or > 1d || double.IsNaN(FillRate))
        {
            throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate lies between 0 and 1.");
        }

        if (DisplayFailureRate is < 0d or > 1d || double.IsNaN(DisplayFailureRate))
        {
            throw new ArgumentOutOfRangeException(nameof(DisplayFailureRate), DisplayFailureRate, "The display failure rate lies between 0 and 1.");
        }

        if (FailNextLoads < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(FailNextLoads), FailNextLoads, "The count of failing loads cannot be negative.");
        }

        if (CloseAfterSeconds < 0f || float.IsNaN(CloseAfterSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(CloseAfterSeconds), CloseAfterSeconds, "The close wait cannot be negative.");
        }

        if (RevenuePerImpressionUsd < 0d || double.IsNaN(RevenuePerImpressionUsd))
        {
            throw new ArgumentOutOfRangeException(nameof(RevenuePerImpressionUsd), RevenuePerImpressionUsd, "Revenue cannot be negative.");
        }

        ArgumentException.ThrowIfNullOrEmpty(NetworkName);
    }
}
