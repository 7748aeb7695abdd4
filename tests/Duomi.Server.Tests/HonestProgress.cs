using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Server.Ledger;

namespace Duomi.Server.Tests;

/// <summary>Moves a record on as play does, so the server takes it as it would an honest player's.</summary>
internal static class HonestProgress
{
    /// <summary>Reaches <paramref name="level"/> by one level end per level from the record's own.</summary>
    public static void ReachLevel(this UserController users, int level)
    {
        for (var next = users.GetUserLevel() + 1; next < level; next++)
        {
            users.SetUserLevel(next);
        }

        users.SetUserLevel(level);
    }

    /// <summary>Gives a whole record made a month ago the play time behind its level (a minute a level), as a record
    /// kept on a device for long shows it.</summary>
    public static SyncOldUserDataForNewUpdateSystemRequestDTO WithPlayBehindItsLevel(this SyncOldUserDataForNewUpdateSystemRequestDTO whole)
    {
        whole.registerDay = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() / PlayYield.SecondsPerDay) - 30;
        whole.playerStats ??= [];
        whole.playerStats["playTime"] = Math.Max(0, whole.level) * 60;
        return whole;
    }
}
