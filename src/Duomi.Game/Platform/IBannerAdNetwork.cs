namespace Duomi.Game.Platform;

/// <summary>
/// The banner side of the ad mediation: one banner view at the bottom centre of the window. A created banner loads
/// and refreshes by itself; it is only drawn while shown. Every answer arrives on the main thread.
/// </summary>
public interface IBannerAdNetwork
{
    /// <summary>The banner filled (also on each later refresh).</summary>
    event Action? Loaded;

    event Action? LoadFailed;

    /// <summary>A shown banner paid for one refresh.</summary>
    event Action<AdImpression>? RevenuePaid;

    bool IsCreated { get; }

    bool IsVisible { get; }

    /// <summary>Whether the banner is the adaptive kind, which fits the window's width.</summary>
    bool IsAdaptive { get; }

    /// <summary>Network and creative of the banner loaded last; empty before any load.</summary>
    (string Network, string Creative) LoadedInfo { get; }

    /// <summary>Creates the banner on the unit and starts its loading; <paramref name="bid"/> is a header bid
    /// handed to the mediation, or null.</summary>
    void Create(string adUnit, bool adaptive, HeaderBid? bid);

    void Show();

    void Hide();

    /// <summary>Removes the banner view; a later <see cref="Create"/> makes a new one.</summary>
    void Destroy();
}
