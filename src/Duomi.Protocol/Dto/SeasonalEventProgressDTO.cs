/*
 * Keeps a player's progress in one seasonal event: matches, claimed rewards, the multiplier,
 * boosters and offer displays. The player record and its upload both hold it as a nullable member,
 * so null there means no progress was sent, while an object with zeros is real progress.
 */
namespace Duomi.Protocol.Dto;

public class SeasonalEventProgressDTO
{
    public string eventID = "";
    public string eventConfigID = "";
    public int currentMatches;
    public int currentRewardIndex;
    public List<int> seasonalEventClaimedRewardIndexes = new();
    public bool infoPopupShown;
    public bool leaderboardRewardsClaimed;
    public int matchMultiplierEndTimestamp;
    public int matchMultiplierTier;
    public int matchPopupTimestamp;
    public int currentBoosterDate;
    public int boosterEndTimestamp;
    public int rvBoosterActivations;
    public int boosterActivations;
    public int lastEndLevelIAPOfferShow;
    public int lastEndLevelRVOfferShow;
    public int eventDurationHours;
    public int leaderboardScore;

    public SeasonalEventProgressDTO()
    {
    }

    /// <summary>
    /// Sets the ids and starting multiplier tier; the counters, flags and timestamps keep their
    /// zero defaults.
    /// </summary>
    public SeasonalEventProgressDTO(string eventID, string eventConfigID, int multiplierTier)
    {
        this.eventID = eventID;
        this.eventConfigID = eventConfigID;
        matchMultiplierTier = multiplierTier;
        seasonalEventClaimedRewardIndexes = new();
    }
}
