using Duomi.Game.Gameplay;
using Duomi.Protocol.Dto;
using Duomi.Protocol.Seasons;

namespace Duomi.Game.Events.Season;

/// <summary>
/// One event design: its titles, the item tags that earn points, its reward track and its leaderboard tiers. The track
/// and the tiers are built from the design's shared tables, which the backend reads too.
/// </summary>
public sealed class SeasonalEventConfig
{
    public string EventConfigID = string.Empty;
    public string EventTitle = string.Empty;
    public string MatchesName = string.Empty;

    /// <summary>The event's icon: a character of the icon font, drawn on the event's badge.</summary>
    public string IconImage = string.Empty;

    /// <summary>The colour behind the points a player would lose on the time-up and quit screens; empty for none.</summary>
    public string EventTimeUpBG = string.Empty;

    /// <summary>Item tags whose matches earn points; empty lets every match earn.</summary>
    public List<PairMatchTags> EventTags = new();

    /// <summary>The reward track, step 1 first.</summary>
    public List<SeasonalEventReward> SeasonalEventRewards = new();

    /// <summary>Tier 1 (the best) first.</summary>
    public List<SELeaderboardTier> LeaderboardTiers = new();

    /// <summary>The design's style sets for the screen elements that name them.</summary>
    public List<SEPrefabUIConfig> PrefabUIConfigs = new();

    public List<SETextStyle> PrefabTextStyles = new();

    public List<SEVfxStyle> SEVfxStyles = new();

    /// <summary>A new step holding <paramref name="quantity"/> of each of the four boosters.</summary>
    public static SeasonalEventReward GetAll4PowerUpReward(int quantity) => new()
    {
        PowerUpRewardList =
        [
            new PowerUpDTO(PowerUpTypes.Hint, quantity),
            new PowerUpDTO(PowerUpTypes.FreezeTime, quantity),
            new PowerUpDTO(PowerUpTypes.Magnet, quantity),
            new PowerUpDTO(PowerUpTypes.ExtraTime, quantity),
        ],
    };

    /// <summary>The built-in designs, their tables read (and checked) from the shared data.</summary>
    public static List<SeasonalEventConfig> BuiltIn()
    {
        var winter = WithIcon(From(SeasonalEventDesign.Find("winter_festival")!, "Winter Festival", "Snowflakes", [PairMatchTags.Blue, PairMatchTags.White]), SnowflakeIcon);
        SeasonalEventStyles.Apply(winter, "#7FB8EA", "#CFE6FF", "#1F4E8C", "#E3EEFF", Core.Ui.Icons.FreezeTime, "#4A8FE0");
        winter.EventTimeUpBG = "#D6E8FF";
        var spring = WithIcon(From(SeasonalEventDesign.Find("spring_bloom")!, "Spring Bloom", "Blossoms", []), LeafIcon);
        SeasonalEventStyles.Apply(spring, "#F2A3C0", "#FFD9E7", "#8C2F5A", "#FFE8F1", Core.Ui.Icons.Star, "#E86A9A");
        spring.EventTimeUpBG = "#FFDCEA";
        return [winter, spring];
    }

    private const string SnowflakeIcon = "\uF2DC";
    private const string LeafIcon = "\uF06C";

    private static SeasonalEventConfig WithIcon(SeasonalEventConfig config, string icon)
    {
        config.IconImage = icon;
        return config;
    }

    public static SeasonalEventConfig From(SeasonalEventDesign design, string title, string matchesName, List<PairMatchTags> tags)
    {
        ArgumentNullException.ThrowIfNull(design);
        var config = new SeasonalEventConfig { EventConfigID = design.ConfigId, EventTitle = title, MatchesName = matchesName, EventTags = tags };
        config.GetDataTable(design.Track);
        config.GetLeaderboardTable(design.Tiers, null);
        return config;
    }

    /// <summary>Replaces the track by the table's steps; a row adds a part to its step once that step exists.</summary>
    public void GetDataTable(IReadOnlyList<SeasonalEventTrackRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        SeasonalEventRewards.Clear();
        foreach (var row in rows)
        {
            SeasonalEventRewardBase part;
            if (row.Step - 1 < SeasonalEventRewards.Count)
            {
                part = new SeasonalEventRewardBase();
                SeasonalEventRewards[row.Step - 1].additionalRewards.Add(part);
            }
            else
            {
                var step = new SeasonalEventReward { matchesRequired = row.PointsRequired };
                SeasonalEventRewards.Add(step);
                part = step;
            }

            Fill(part, row);
        }
    }

    /// <summary>
    /// Replaces the tiers by the table's. With a sticker catalogue, every sticker must be in it: the first that is not
    /// stops the import (the tiers before it stay) and the answer is false.
    /// </summary>
    public bool GetLeaderboardTable(IReadOnlyList<SeasonalEventTierRow> rows, IReadOnlySet<string>? stickerCatalogue)
    {
        ArgumentNullException.ThrowIfNull(rows);
        LeaderboardTiers.Clear();
        foreach (var row in rows)
        {
            var sticker = row.Sticker.Length > 0 ? StickerId(row.Sticker) : string.Empty;
            var extra = sticker.Length > 0 ? row.GrantedStickers.Select(StickerId).Where(id => id != sticker).ToList() : [];
            if (stickerCatalogue is not null && extra.Prepend(sticker).FirstOrDefault(id => id.Length > 0 && !stickerCatalogue.Contains(id)) is { } missing)
            {
                Logs.Log(Plugins.ZorvLogLevels.Error, "Error parsing sticker ID, " + missing + " was not found in the profile sticker config. Aborting.");
                return false;
            }

            var tier = new SELeaderboardTier { tier = row.Tier, topPercent = row.TopPercent };
            tier.targetRequirements.AddRange(row.Targets.Select(t => new LeaderboardTargetRequirements { hoursIntoEvent = t.Hours, leaderboardScore = t.Score }));

            // The row shows its sticker first, else its boosters, else its gold; what is left follows as extra parts.
            var gold = row.ShownGold;
            var boosters = row.ShownBoosters;
            if (sticker.Length > 0)
            {
                tier.reward = new SeasonalEventReward { StickerID = sticker };
                tier.displayReward = new SeasonalEventReward { StickerID = sticker };
            }
            else if (boosters > 0)
            {
                tier.displayReward = GetAll4PowerUpReward(boosters);
                boosters = 0;
            }
            else if (gold > 0)
            {
                tier.displayReward = new SeasonalEventReward { GoldRewardAmount = gold };
                gold = 0;
            }

            tier.displayReward.additionalRewards = new();
            if (gold > 0)
            {
                tier.displayReward.additionalRewards.Add(new SeasonalEventReward { GoldRewardAmount = gold });
            }

            if (boosters > 0)
            {
                tier.displayReward.additionalRewards.Add(GetAll4PowerUpReward(boosters));
            }

            if (tier.reward is { } granted)
            {
                granted.additionalRewards.AddRange(extra.Select(id => new SeasonalEventRewardBase { StickerID = id }));
            }

            if (row.GrantedGold > 0)
            {
                var goldPart = new SeasonalEventReward { GoldRewardAmount = row.GrantedGold };
                if (tier.reward is null)
                {
                    tier.reward = goldPart;
                }
                else
                {
                    tier.reward.additionalRewards.Add(goldPart);
                }

                if (row.GrantedBoosters > 0)
                {
                    tier.reward.additionalRewards.Add(GetAll4PowerUpReward(row.GrantedBoosters));
                }
            }
            else if (row.GrantedBoosters > 0)
            {
                if (tier.reward is null)
                {
                    tier.reward = GetAll4PowerUpReward(row.GrantedBoosters);
                }
                else
                {
                    tier.reward.additionalRewards.Add(GetAll4PowerUpReward(row.GrantedBoosters));
                }
            }

            LeaderboardTiers.Add(tier);
        }

        return true;
    }

    private static string StickerId(string name) => Social.Profile.StickerNFTController.STICKER_COLLECTION_ID + "." + name.ToLowerInvariant();

    private static void Fill(SeasonalEventRewardBase part, SeasonalEventTrackRow row)
    {
        switch (row.Keyword)
        {
            case "coins":
                part.GoldRewardAmount = row.Amount;
                break;
            case "life":
                part.InfiniteLifeRewardMinutes = row.Amount;
                break;
            case "hint":
                part.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.Hint, row.Amount));
                break;
            case "freeze":
                part.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.FreezeTime, row.Amount));
                break;
            case "magnet":
                part.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.Magnet, row.Amount));
                break;
            case "extratime":
                part.PowerUpRewardList.Add(new PowerUpDTO(PowerUpTypes.ExtraTime, row.Amount));
                break;
            case "boosters":
                part.PowerUpRewardList.AddRange(
                [
                    new PowerUpDTO(PowerUpTypes.Hint, row.Amount),
                    new PowerUpDTO(PowerUpTypes.Magnet, row.Amount),
                    new PowerUpDTO(PowerUpTypes.ExtraTime, row.Amount),
                    new PowerUpDTO(PowerUpTypes.FreezeTime, row.Amount),
                ]);
                break;
            case "item":
                part.HasMatchItemReward = true;
                part.EventMatchItem = Enum.TryParse<PairMatchItemTypes>(row.ItemName, ignoreCase: false, out var kind) && Enum.IsDefined(kind)
                    && !int.TryParse(row.ItemName, out _)
                    ? kind
                    : throw new SeasonalEventTableException(row.File, row.Row, $"the item kind \"{row.ItemName}\" is not an item kind of the game");
                break;
        }
    }

    private static readonly Plugins.ZorvLogController Logs = new(Plugins.ZorvLogLevels.Log, nameof(SeasonalEventConfig));
}
