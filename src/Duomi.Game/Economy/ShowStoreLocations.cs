namespace Duomi.Game.Economy;

/// <summary>Where the store page was opened from.</summary>
public enum ShowStoreLocations
{
    MainMenu = 0,
    EndGame = 1,
    LifeMainMenu = 2,
    LifeInGame = 3,
    PowerUpMainMenu = 4,
    PowerUpInGame = 5,
    EndPage = 6,
    GuildCreate = 7,
    DailyChallenge = 8,
}
