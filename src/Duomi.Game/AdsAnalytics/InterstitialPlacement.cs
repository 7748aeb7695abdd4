using Duomi.Game.Core.Config;

namespace Duomi.Game.AdsAnalytics;

/// <summary>One placement's rule in force and when it last approved an interstitial (server seconds, 0 never).</summary>
public sealed class InterstitialPlacement
{
    public InterstitialPlacement(InterstitialPlacementConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }

    public InterstitialPlacementConfig Config { get; }

    public int LastWatched { get; set; }
}
