using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Rewards;

/// <summary>One slot of the wheel: its number (1 under the pointer at rest, counting counterclockwise), its prize and
/// its drop weight. A slot without a booster has the booster type 0 and amount 0.</summary>
public sealed record WheelOfFortuneSlot(int Slot, int Gold, int InfiniteLifeMinutes, PowerUpTypes PowerUp, int PowerUpAmount, float Weight);
