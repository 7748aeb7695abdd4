using System.Collections.Concurrent;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The copies this process wrote last, parsed, each with the exact text it was stored as. An upload whose locked
/// row still holds that text takes the parsed copy instead of parsing the text again inside the writer's turn; any
/// other text (another instance wrote since, the write was rolled back) is parsed as usual. A copy is taken out for
/// the one request that changes it and put back only with the text that request stored.
/// </summary>
internal sealed class ParsedCopyCache(int capacity)
{
    private readonly ConcurrentDictionary<string, (string Json, UserDataServerResponseDTO Copy)> _copies = new(StringComparer.Ordinal);

    /// <summary>The parsed copy of <paramref name="storedJson"/> when it is the one kept, else null; either way nothing
    /// of the player stays kept.</summary>
    public UserDataServerResponseDTO? Take(string userId, string storedJson) =>
        _copies.TryRemove(userId, out var kept) && string.Equals(kept.Json, storedJson, StringComparison.Ordinal) ? kept.Copy : null;

    /// <summary>Keeps <paramref name="copy"/> as the parse of <paramref name="json"/>, the text just stored.</summary>
    public void Keep(string userId, string json, UserDataServerResponseDTO copy)
    {
        if (_copies.Count >= capacity)
        {
            // Rarely reached; dropping an eighth costs a parse each to the players dropped.
            foreach (var key in _copies.Keys.Take(Math.Max(1, capacity / 8)))
            {
                _copies.TryRemove(key, out _);
            }
        }

        // What a parse of the text would hold: the lists that read as absent are written as empty ones.
        copy.eventItemInventory ??= [];
        copy.monthChallengeRecords ??= [];
        copy.trophyRecords ??= [];
        _copies[userId] = (json, copy);
    }
}
