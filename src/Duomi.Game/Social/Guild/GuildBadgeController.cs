using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Protocol;

namespace Duomi.Game.Social.Guild;

/// <summary>The team badges, numbered from 1. Held by the controller hub.</summary>
public sealed class GuildBadgeController : Behaviour
{
    public int GetTotalBadgeCount() => TeamLimits.BadgeCount;

    /// <summary>A badge id the backend accepts, 1 to the badge count.</summary>
    public int GetRandomBadgeId() => GameRandom.Of(Runtime).Next(1, TeamLimits.BadgeCount + 1);

    /// <summary>An id outside the range shows as badge 1.</summary>
    public static int Normalised(int badgeId) => badgeId is >= 1 and <= TeamLimits.BadgeCount ? badgeId : 1;
}
