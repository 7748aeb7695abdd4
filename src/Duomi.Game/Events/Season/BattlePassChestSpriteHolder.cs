using Duomi.Engine.Mathematics;

namespace Duomi.Game.Events.Season;

/// <summary>The pictures of one chest tier: here a colour for the open and one for the closed chest.</summary>
public sealed record BattlePassChestSpriteHolder(int BattlePassRewardIndex, Color BattlePassChestOpenSprite, Color BattlePassChestCloseSprite);
