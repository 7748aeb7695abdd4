namespace Duomi.Game.Gameplay;

/// <summary>Which result the level-end popup shows.</summary>
public enum LevelEndPopupType
{
    LevelFail = 0,
    LevelSuccess = 1,
    LevelComing = 2,
}
