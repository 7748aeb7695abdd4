using System.Collections.Concurrent;
using Duomi.Protocol.Dto;
using Duomi.Server.Storage;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The copies this process stored last, parsed, each with exactly what its row was given (the packed text) and the
/// player row's accepted name at the time. An upload works its changes out ahead on the kept copy, before it locks
/// the player's row, and uses that work only when the locked row still holds the same bytes and name; anything else
/// (another instance wrote since, a write was rolled back) is parsed from the row as usual. A copy is taken out for
/// the one request that changes it and kept again only with the copy that request stored.
/// </summary>
internal sealed class ParsedCopyCache(int capacity)
{
    private readonly ConcurrentDictionary<string, Kept> _copies = new(StringComparer.Ordinal);

    // Counted here: the dictionary's own count takes every one of its locks, and a copy is kept inside the writer's turn.
    private int _count;

    /// <summary>How many copies are kept.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>The kept copy of the player, taken out; null when none is kept.</summary>
    public Kept? Take(string userId)
    {
        if (!_copies.TryRemove(userId, out var kept))
        {
            return null;
        }

        Interlocked.Decrement(ref _count);
        return kept;
    }

    /// <summary>The text of the player's kept copy when <paramref name="stored"/> holds the same bytes; else null.</summary>
    public string? TextOf(string userId, StoredCopy stored) =>
        _copies.TryGetValue(userId, out var kept) && kept.Stored.SameAs(stored) ? kept.Stored.Json : null;

    /// <summary>Keeps <paramref name="copy"/> as the parse of <paramref name="stored"/>, the copy just stored.</summary>
    public void Keep(string userId, StoredCopy stored, string nickname, UserDataServerResponseDTO copy)
    {
        if (Count >= capacity)
        {
            // Rarely reached; dropping an eighth costs a parse each to the players dropped.
            foreach (var key in _copies.Keys.Take(Math.Max(1, capacity / 8)))
            {
                Take(key);
            }
        }

        // What a parse of the text would hold: the lists that read as absent are written as empty ones.
        copy.eventItemInventory ??= [];
        copy.monthChallengeRecords ??= [];
        copy.trophyRecords ??= [];
        var kept = new Kept(stored, nickname, copy);
        if (_copies.TryAdd(userId, kept))
        {
            Interlocked.Increment(ref _count);
        }
        else
        {
            _copies[userId] = kept;
        }
    }

    /// <summary>A parsed copy and what it was stored as.</summary>
    public sealed record Kept(StoredCopy Stored, string Nickname, UserDataServerResponseDTO Copy)
    {
        /// <summary>True when the player's row still holds what this copy was stored as (its packed bytes, so the
        /// row's text is not unpacked to tell).</summary>
        public bool IsIn(PlayerRecord player) =>
            Stored.SameAs(player.Copy) && string.Equals(Nickname, player.Nickname, StringComparison.Ordinal);
    }
}
