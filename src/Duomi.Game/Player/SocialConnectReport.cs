using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Player;

/// <summary>The "socialConnect" analytics event of a social connect; the router adds the player's id and nickname.</summary>
internal static class SocialConnectReport
{
    public const string EventName = "socialConnect";

    public static void Send(AnalyticsController? analytics, string platform)
    {
        if (analytics is null || !analytics.IsAlive)
        {
            return;
        }

        analytics.SocialConnect(platform);
    }
}
