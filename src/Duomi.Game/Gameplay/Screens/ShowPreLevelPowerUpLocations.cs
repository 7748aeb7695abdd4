namespace Duomi.Game.Gameplay.Screens;

/// <summary>Where the pre-level booster popup was opened from.</summary>
public enum ShowPreLevelPowerUpLocations
{
    MainMenu = 0,
    InGame = 1,
}
