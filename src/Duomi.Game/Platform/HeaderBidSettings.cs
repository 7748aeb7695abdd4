namespace Duomi.Game.Platform;

/// <summary>How the local header bidder answers: how often it bids, and at what price.</summary>
public sealed class HeaderBidSettings
{
    /// <summary>Share of bid requests answered with a price, 0 to 1; the rest answer with a no-bid error.</summary>
    public double BidRate { get; set; } = 1d;

    /// <summary>US dollars of each bid.</summary>
    public double PriceUsd { get; set; } = 0.01d;

    public void Validate()
    {
        AdSettingsChecks.Share(BidRate, nameof(BidRate), "The bid rate lies between 0 and 1.");
        AdSettingsChecks.NotNegative(PriceUsd, nameof(PriceUsd), "A bid cannot be negative.");
    }
}
