using Duomi.Protocol.Dto;
using Duomi.Game.Gameplay;

namespace Duomi.Game.Events.Season;

/// <summary>One part of a seasonal-event reward; a zero or empty field grants nothing of its kind.</summary>
public class SeasonalEventRewardBase
{
    public int GoldRewardAmount;
    public int InfiniteLifeRewardMinutes;
    public List<PowerUpDTO> PowerUpRewardList = new();
    public bool HasMatchItemReward;
    public PairMatchItemTypes EventMatchItem;
    public string StickerID = string.Empty;
}
