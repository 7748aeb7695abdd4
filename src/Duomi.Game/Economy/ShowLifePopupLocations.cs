namespace Duomi.Game.Economy;

/// <summary>Where the life popup was opened from.</summary>
public enum ShowLifePopupLocations
{
    MainMenu = 0,
    StartGame = 1,
    InGame = 2,
    EndGame = 3,
    EndPage = 4,
}
