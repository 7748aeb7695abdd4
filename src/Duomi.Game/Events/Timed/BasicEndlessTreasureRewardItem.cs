namespace Duomi.Game.Events.Timed;

/// <summary>A free step of the ladder.</summary>
public sealed class BasicEndlessTreasureRewardItem : BaseEndlessTreasureRewardItem
{
}
