namespace Duomi.Game.Events.Timed;

/// <summary>A paid step of the ladder: bought in the store, then claimed.</summary>
public sealed class InAppEndlessTreasureRewardItem : BaseEndlessTreasureRewardItem
{
}
