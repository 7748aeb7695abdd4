namespace Duomi.Game.Platform;

/// <summary>A header-bidding answer handed to the mediation with a load: a price for the slot, or the bidder's error.</summary>
public sealed record HeaderBid(string SlotId, double PriceUsd, string? Error)
{
    public bool IsError => Error is not null;
}
