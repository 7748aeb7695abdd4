using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>Which of a list of players are pro: the flag the backend keeps from its own reading of each wallet, never
/// what a game says of itself.</summary>
internal static class ProMembers
{
    public static async Task<HashSet<string>> OfAsync(IStorageSession storage, IReadOnlyCollection<string> userIds)
    {
        var players = await (await storage.GetStandingsAsync()).PlayersAsync(userIds);
        return players.Where(p => p.Standing.IsPro).Select(p => p.Standing.UserId).ToHashSet(StringComparer.Ordinal);
    }
}
