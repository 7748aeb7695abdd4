using Duomi.Protocol.Store;

namespace Duomi.Server.Ledger;

/// <summary>
/// The most that play and purchases can bring by the game's tables, as ceilings the server holds uploads to. Each is
/// above what the tables can give at their luckiest (the doubled claims, the largest chest, the richest bundle), so
/// honest play never meets one; what they stop is a record that grows faster than any play could make it.
/// </summary>
public static class PlayYield
{
    public const long SecondsPerDay = 86400;

    /// <summary>No level is played to its end faster than this.</summary>
    public const int ShortestLevelSeconds = 10;

    /// <summary>Level ends a player the server has just met may report at once.</summary>
    public const int LevelEndBurst = 30;

    // One level end at most: the quest and star chests it can open, the piggy bank's share, the flying chest.
    public const int GoldPerLevelEnd = 150;
    public const int BoostersPerLevelEnd = 4;
    public const int InfiniteLifeSecondsPerLevelEnd = 30 * 60;
    public const int ScorePerLevelEnd = 10_000;

    // Gold a won level saves in the piggy bank, and a day's other wins (the daily challenge) twice over; the bank
    // pays all it saved when bought, so only saved gold may be in it.
    public const int PiggyBankGoldPerLevelEnd = 50;
    public const int PiggyBankGoldPerDay = 100;

    // Stars a level end brings to the team events, its lucky multiplier and the events' boosters included.
    public const int StarsPerLevelEnd = 1_000;

    // One server day at most: twice the day's rewarded videos at their richest, the subscription's daily reward,
    // the daily challenge's prizes.
    public const int GoldPerDay = 2_500;
    public const int BoostersPerDay = 50;
    public const int InfiniteLifeSecondsPerDay = 12 * 3600;

    /// <summary>Days of allowance a player away for longer still finds waiting.</summary>
    public const int AllowanceDaysKept = 7;

    /// <summary>How far a device's clock may run ahead of the server's when it sets an end of unlimited lives.</summary>
    public const int ClockAheadSeconds = 10 * 60;

    // A record the old games kept on the device, taken once when the account has no copy yet.
    public const int OldRecordGold = 50_000;
    public const int OldRecordBoostersEach = 500;
    public const int OldRecordInfiniteLifeSeconds = 7 * 86400;

    // A week of team help requests, one each four hours, each for eight lives at most: one life per gift.
    public const int OldRecordGiftedLives = 7 * 6 * 8;

    public static long Day(long seconds) => seconds >= 0 ? seconds / SecondsPerDay : ((seconds + 1) / SecondsPerDay) - 1;

    /// <summary>The most one verified purchase of <paramref name="price"/> brings, by its price: the richest products
    /// give less per dollar than this. The piggy bank also pays out the gold the record had collected in it.</summary>
    public static Grant OfPurchase(StorePrice price, int piggyBankGold)
    {
        var dollars = (long)decimal.Ceiling(price.PriceUsd);
        var gold = (dollars * 1000) + 500 + (price.ProductType == "PiggyBank" ? Math.Max(0, piggyBankGold) : 0);
        return new Grant(gold, (dollars * 20) + 20, ((dollars * 600) + 120) * 60);
    }
}

/// <summary>Gold, booster units and seconds of unlimited lives the server has granted or can account for.</summary>
public readonly record struct Grant(long Gold, long Boosters, long InfiniteLifeSeconds)
{
    public static Grant OfGold(long gold) => new(gold, 0, 0);

    public static Grant operator +(Grant a, Grant b) => new(a.Gold + b.Gold, a.Boosters + b.Boosters, a.InfiniteLifeSeconds + b.InfiniteLifeSeconds);

    public static Grant operator *(Grant a, long times) => new(a.Gold * times, a.Boosters * times, a.InfiniteLifeSeconds * times);
}
