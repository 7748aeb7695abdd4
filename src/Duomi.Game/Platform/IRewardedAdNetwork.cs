namespace Duomi.Game.Platform;

/// <summary>
/// The rewarded-video side of the ad mediation, as the advertisement controller drives it: load one video, show
/// it full-window, and hear back whether it paid out. Every answer arrives on the main thread.
/// </summary>
public interface IRewardedAdNetwork
{
    /// <summary>A video finished loading and can be shown.</summary>
    event Action? Loaded;

    /// <summary>Loading failed (no fill or an error); nothing is ready.</summary>
    event Action? LoadFailed;

    /// <summary>The video is on screen.</summary>
    event Action? Opened;

    /// <summary>The video was watched long enough to pay out.</summary>
    event Action? Rewarded;

    /// <summary>The video left the screen, paid out or not.</summary>
    event Action? Closed;

    /// <summary>A loaded video could not be shown; it is used up.</summary>
    event Action? FailedToDisplay;

    /// <summary>A shown video paid: unit, revenue in US dollars, network, creative and format.</summary>
    event Action<AdImpression>? RevenuePaid;

    bool IsLoaded { get; }

    bool IsLoading { get; }

    bool IsShowing { get; }

    /// <summary>The ad network that filled the loaded (or last loaded) video.</summary>
    string NetworkName { get; }

    /// <summary>The creative of the loaded (or last loaded) video.</summary>
    string CreativeId { get; }

    /// <summary>Starts loading a video unless one is loaded, loading or on screen.</summary>
    void RequestLoad();

    /// <summary>Shows the loaded video for <paramref name="placement"/>; false (and nothing happens) when none is loaded.</summary>
    bool Show(string placement);

    /// <summary>Hands a header bid to the next load; a network without header bidding ignores it.</summary>
    void SetHeaderBid(HeaderBid bid)
    {
    }
}
