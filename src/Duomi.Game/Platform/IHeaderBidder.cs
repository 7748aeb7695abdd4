namespace Duomi.Game.Platform;

/// <summary>The header-bidding companion of the mediation: started once, then asked for a bid on a slot of a size.</summary>
public interface IHeaderBidder
{
    bool IsStarted { get; }

    /// <summary>Starts the bidder for the application, telling it its bids are mediated.</summary>
    void Initialize(string applicationId);

    /// <summary>Asks for a bid; the answer (a price or an error) comes back on the main thread.</summary>
    void RequestBid(string slotId, int width, int height, bool video, Action<HeaderBid> onAnswer);
}
