/*
 * Holds the seasonal event's identity, start and end timestamps, multipliers, booster settings and
 * the thresholds and cooldowns of its level-end offers. A remote text replaces the whole record,
 * so numbers it omits read 0.
 */
namespace Duomi.Game.Core.Config;

/// <summary>The running seasonal event.</summary>
public class SeasonalEventDTO
{
    public string eventID = "";
    public string eventConfigID = "";
    public int startTimestamp;
    public int endTimestamp;
    public float requirementMult;
    public bool showFloater;
    public int baseScore;
    public float boosterMult;
    public float iapMult;
    public int boosterMaxTime;
    public int boosterRVMaxTime;
    public int boosterRVLimit;
    public int boosterCoinCost;
    public int boosterDuration;
    public int endLevelIAPOfferScoreThreshold;
    public int endLevelIAPOfferCooldown;
    public int endLevelRVOfferScoreThreshold;
    public int endLevelRVOfferCooldown;
}
