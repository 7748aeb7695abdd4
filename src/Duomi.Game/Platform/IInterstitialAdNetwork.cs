namespace Duomi.Game.Platform;

/// <summary>
/// The interstitial side of the ad mediation: one full-window advertisement per unit, loaded ahead and shown on
/// request. Every answer arrives on the main thread and names its unit.
/// </summary>
public interface IInterstitialAdNetwork
{
    event Action<string>? Loaded;

    /// <summary>Loading the unit failed (no fill or an error).</summary>
    event Action<string>? LoadFailed;

    event Action<string>? Opened;

    event Action<string>? Closed;

    /// <summary>A loaded advertisement could not be shown; it is used up.</summary>
    event Action<string>? FailedToDisplay;

    /// <summary>A shown advertisement paid: unit, revenue in US dollars, network, creative and format.</summary>
    event Action<AdImpression>? RevenuePaid;

    bool IsLoaded(string adUnit);

    bool IsShowing { get; }

    /// <summary>Network and creative of the advertisement loaded last on the unit; empty before any load.</summary>
    (string Network, string Creative) LoadedInfo(string adUnit);

    /// <summary>Starts loading the unit unless it is loaded or loading.</summary>
    void Load(string adUnit);

    /// <summary>Hands a header bid to the unit's next load; a network without header bidding ignores it.</summary>
    void SetHeaderBid(string adUnit, HeaderBid bid)
    {
    }

    /// <summary>Shows the unit's loaded advertisement; false (and nothing happens) when none is loaded.</summary>
    bool Show(string adUnit, string placement);
}
