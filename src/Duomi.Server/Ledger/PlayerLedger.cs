namespace Duomi.Server.Ledger;

/// <summary>
/// What the server can account for of one player's record beyond what its copy holds: the prizes its endpoints
/// granted that no upload has carried yet, what accepted play has yielded and no upload has used, and the pace of
/// level ends. Kept as JSON in the player's ledger row, read and written under the player's row lock.
/// </summary>
public sealed class PlayerLedger
{
    public long Gold { get; set; }

    /// <summary>Booster units of any kind.</summary>
    public long Boosters { get; set; }

    public long InfiniteLifeSeconds { get; set; }

    /// <summary>Server time the level ends' pace has used up to: each accepted level end moves it on by the shortest
    /// time a level can be played, and it never passes the server's clock.</summary>
    public long PlayClock { get; set; }

    /// <summary>The last server day whose daily allowance (rewarded videos and daily features) was counted.</summary>
    public long AllowanceDay { get; set; }

    /// <summary>Level ends accepted since the ledger began; the events' scores follow them.</summary>
    public long LevelEnds { get; set; }

    /// <summary>Piggy bank gold accepted play has saved and no upload has used.</summary>
    public long PiggyBankGold { get; set; }

    /// <summary>Seasonal event points accepted play has brought in <see cref="EventId"/> and no upload has used.</summary>
    public long EventScore { get; set; }

    /// <summary>The served event whose points <see cref="EventScore"/> holds.</summary>
    public string? EventId { get; set; }

    /// <summary>The account was asked for its whole record in answer to a change upload, which only a record the game
    /// started itself sends: the whole record that follows is a new player's.</summary>
    public bool NewPlayer { get; set; }

    /// <summary>The served event whose track's item kinds <see cref="EventItemsTaken"/> counts.</summary>
    public string? ItemsEventId { get; set; }

    /// <summary>Event item kinds an upload has added to the inventory in <see cref="ItemsEventId"/>.</summary>
    public int EventItemsTaken { get; set; }

    /// <summary>Daily challenge days ("year-month-day") whose win was counted as a won level; the newest only, so a
    /// day's win dropped from the records and sent again counts once.</summary>
    public List<string> ChallengeDays { get; set; } = [];

    /// <summary>Gifted lives the server delivered (the game cleared them from the waiting gifts) that no upload has
    /// put in the life inventory yet, by gift id; the newest only.</summary>
    public List<string> GiftedLives { get; set; } = [];

    private const int GiftedLivesKept = 64;

    /// <summary>Books gifts the game collected, so the inventory that carries them is taken.</summary>
    public void DeliverLives(IEnumerable<string> giftIds)
    {
        foreach (var id in giftIds)
        {
            if (!GiftedLives.Contains(id))
            {
                GiftedLives.Add(id);
            }
        }

        if (GiftedLives.Count > GiftedLivesKept)
        {
            GiftedLives.RemoveRange(0, GiftedLives.Count - GiftedLivesKept);
        }
    }

    /// <summary>The copy's level at the last counted star report, by team event, oldest first; the newest events only.</summary>
    public List<EventLevel> EventLevels { get; set; } = [];

    private const int EventLevelsKept = 16;

    /// <summary>The copy's level at the last counted report in <paramref name="eventId"/>, or null before one.</summary>
    public int? CountedLevel(string eventId) => EventLevels.Find(e => e.EventId == eventId)?.Level;

    /// <summary>Notes the level a report in <paramref name="eventId"/> was counted at, forgetting the oldest events.</summary>
    public void CountEventLevel(string eventId, int level)
    {
        EventLevels.RemoveAll(e => e.EventId == eventId);
        EventLevels.Add(new EventLevel(eventId, level));
        if (EventLevels.Count > EventLevelsKept)
        {
            EventLevels.RemoveRange(0, EventLevels.Count - EventLevelsKept);
        }
    }

    /// <summary>A ledger for a player the server has no ledger of yet: a short burst of level ends may follow at once,
    /// and today's allowance is still to count.</summary>
    public static PlayerLedger Opened(long now) => new()
    {
        PlayClock = now - (PlayYield.LevelEndBurst * PlayYield.ShortestLevelSeconds),
        AllowanceDay = PlayYield.Day(now) - 1,
    };
}

/// <summary>The copy's level at a team event's last counted star report.</summary>
public sealed record EventLevel(string EventId, int Level);
