using Duomi.Game.Player;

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
}
