namespace Duomi.Game.Gameplay;

/// <summary>The holiday family of a seasonal event's item kinds.</summary>
public enum PairMatchItemEventType
{
    None = 0,
    Winter = 1,
    Lunar = 2,
    Easter = 3,
    Mother = 4,
    Father = 5,
    Independence = 6,
    Summer = 7,
    Halloween = 8,
    Thanksgiving = 9,
    Winter22 = 10,
    NewYear23 = 11,
    Feb23 = 12,
}
