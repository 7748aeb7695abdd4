namespace Duomi.Game.Events.Timed;

/// <summary>The open and closed chest pictures of one step of the endless treasure.</summary>
public sealed record EndlessTreasureChestSpriteHolder(
    int EndlessTreasureRewardIndex, EndlessTreasureChestPicture EndlessTreasureChestOpenSprite, EndlessTreasureChestPicture EndlessTreasureChestCloseSprite);
