namespace Duomi.Game.Gameplay.Screens;

/// <summary>Where the booster purchase popup was opened from.</summary>
public enum ShowBuyPowerUpLocations
{
    MainMenu = 0,
    InGame = 1,
}
