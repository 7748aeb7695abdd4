using Duomi.Game.Gameplay;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>One piece of an event's reward as the reward service grants it; a zero, empty or absent field grants
/// nothing of its kind.</summary>
public sealed record EventPrize(int Gold, int InfiniteLifeMinutes, IReadOnlyList<PowerUpDTO> Boosters, PairMatchItemTypes? MatchItem, string StickerId);
