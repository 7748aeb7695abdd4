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

        analytics.EventLog.WriteEvent(EventName,
        [
            new("connectedUserID", users?.GetUserId() ?? string.Empty),
            new("socialAlias", users?.GetNickname() ?? string.Empty),
            new("socialPlatform", platform),
        ]);
    }
}
