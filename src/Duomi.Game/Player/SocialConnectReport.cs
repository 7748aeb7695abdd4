using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Player;

/// <summary>The "socialConnect" analytics event of a social connect.</summary>
internal static class SocialConnectReport
{
    public const string EventName = "socialConnect";

    public static void Send(AnalyticsController? analytics, UserController? users, string platform)
    {
        if (analytics is null || !analytics.IsAlive)
        {
            return;
        }

        _ = users;
        analytics.SocialConnect(platform);
    }
}
