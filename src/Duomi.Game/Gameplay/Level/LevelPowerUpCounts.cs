namespace Duomi.Game.Gameplay.Level;

/// <summary>The level's booster figures for analytics: hints and freezes used over the level's attempts, the four
/// balances, and whether the pre-level magnet and extra time acted in this start of the level.</summary>
public readonly record struct LevelPowerUpCounts(
    int HintsUsed,
    int FreezesUsed,
    int MagnetBalance,
    int HintBalance,
    int TimerBalance,
    int FreezeBalance,
    bool MagnetUsed,
    bool TimerUsed);
