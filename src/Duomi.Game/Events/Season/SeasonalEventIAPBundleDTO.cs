using Duomi.Game.Economy;

namespace Duomi.Game.Events.Season;

/// <summary>An event bundle: its gold, the amount of each of the four boosters and the minutes of bought multiplier.</summary>
public sealed record SeasonalEventIAPBundleDTO(ProductTypes ProductType, int Currency, int Boosters, int MultiplierTime);
