namespace Duomi.Game.Gameplay.Level;

/// <summary>Phase of a level.</summary>
public enum GameStates : byte
{
    BeforeGame = 0,
    InGame = 1,
    AfterGame = 2,
}
