using System.Globalization;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Events.Season;

/// <summary>
/// One line of a reward as the event's screens show it: an icon, the amount and what it is. <see cref="Number"/> is
/// the amount a doubling counts up from (0 for lines without one); <see cref="Plus"/> writes it as "+N".
/// </summary>
public sealed record SeasonalEventRewardLine(string Icon, string Amount, string Caption, int Number, bool Plus)
{
    /// <summary>The lines of a step: its own part first, then each additional part.</summary>
    public static IReadOnlyList<SeasonalEventRewardLine> Of(SeasonalEventReward? reward) =>
        reward is null ? [] : [.. reward.additionalRewards.Prepend(reward).SelectMany(OfPart)];

    /// <summary>A part's lines: the item kind it unlocks, gold, unlimited lives, boosters (all four as one line), a sticker.</summary>
    public static IEnumerable<SeasonalEventRewardLine> OfPart(SeasonalEventRewardBase part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.HasMatchItemReward)
        {
            yield return new(Icons.Gift, string.Empty, "New item: " + part.EventMatchItem, 0, false);
        }

        if (part.GoldRewardAmount > 0)
        {
            yield return new(Icons.Gold, Format(part.GoldRewardAmount, false), "gold", part.GoldRewardAmount, false);
        }

        if (part.InfiniteLifeRewardMinutes > 0)
        {
            yield return new(Icons.Life, TimeController.GetPrettyTimeText(part.InfiniteLifeRewardMinutes * 60, false, false), "unlimited lives", 0, false);
        }

        if (part.PowerUpRewardList.Count > 3)
        {
            var amount = part.PowerUpRewardList[0].powerUpAmount;
            yield return new(Icons.Hint, Format(amount, true), "of each booster", amount, true);
        }
        else
        {
            foreach (var booster in part.PowerUpRewardList.Where(b => b.powerUpAmount > 0))
            {
                yield return new(IconOf(booster.powerUpType), Format(booster.powerUpAmount, true), Name(booster.powerUpType), booster.powerUpAmount, true);
            }
        }

        if (part.StickerID.Length > 0)
        {
            yield return new(Icons.Star, string.Empty, "Profile sticker", 0, false);
        }
    }

    public static string Format(int amount, bool plus) =>
        (plus ? "+" : string.Empty) + amount.ToString(CultureInfo.InvariantCulture);

    private static string IconOf(PowerUpTypes booster) =>
        booster is PowerUpTypes.Hint or PowerUpTypes.FreezeTime or PowerUpTypes.Magnet or PowerUpTypes.ExtraTime ? Icons.For(booster) : Icons.Gift;

    private static string Name(PowerUpTypes booster) => booster switch
    {
        PowerUpTypes.FreezeTime => "Freeze",
        PowerUpTypes.ExtraTime => "Extra time",
        _ => booster.ToString(),
    };
}
