using Duomi.Engine.Core;
using Duomi.Game.Core;

namespace Duomi.Game.Platform;

/// <summary>The header bidder of this machine: it answers at once, with a price at the configured rate and a no-bid
/// error otherwise. It needs no application id; one given is only kept.</summary>
public sealed class LocalHeaderBidder : Behaviour, IHeaderBidder
{
    public const string NoBidError = "no bid";

    private HeaderBidSettings _settings = new();

    public HeaderBidSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
        }
    }

    public bool IsStarted { get; private set; }

    /// <summary>Bid requests answered so far, for the logs and tests.</summary>
    public int Requests { get; private set; }

    public void Initialize(string applicationId) => IsStarted = true;

    public void RequestBid(string slotId, int width, int height, bool video, Action<HeaderBid> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Requests++;
        var bids = _settings.BidRate >= 1d || GameRandom.Of(Runtime).NextDouble() < _settings.BidRate;
        onAnswer(bids ? new HeaderBid(slotId, _settings.PriceUsd, null) : new HeaderBid(slotId, 0d, NoBidError));
    }
}
