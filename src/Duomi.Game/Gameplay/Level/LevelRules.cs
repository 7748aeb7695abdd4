namespace Duomi.Game.Gameplay.Level;

/// <summary>The arithmetic of a level: its time by difficulty tier, the combo window, the end-game stars, the
/// difficulty change after a win, and the loss count shown to the time-up popup.</summary>
public static class LevelRules
{
    public const int MaxComboAmount = 20;
    public const float ComboWindowSeconds = 10f;
    public const float ComboWindowDecay = 0.92f;
    public const int ComboMinimumLevel = 3;
    public const int MaxStarFlights = 20;
    public const int MaxDifficultyTier = 10;
    public const int MaxLevel = 9_999_999;

    /// <summary>0.85 to the tier times the level time, in single precision, rounded half to even.</summary>
    public static int LevelTimeForTier(int levelTime, int tier) =>
        (int)MathF.Round(MathF.Pow(0.85f, tier) * levelTime, MidpointRounding.ToEven);

    /// <summary>The combo window a merge opens, from the combo before the merge.</summary>
    public static float ComboWindowFor(int comboBefore) => ComboWindowSeconds * MathF.Pow(ComboWindowDecay, comboBefore - 1);

    /// <summary>The combo after a merge: it grows from level 3 on, up to 20.</summary>
    public static int ComboAfterMerge(int comboBefore, int playerLevel) =>
        playerLevel >= ComboMinimumLevel ? Math.Min(comboBefore + 1, MaxComboAmount) : comboBefore;

    /// <summary>How many stars fly for a merge worth <paramref name="stars"/>, and what each is worth.</summary>
    public static (int Count, float Value) StarFlights(int stars)
    {
        var count = Math.Min(stars, MaxStarFlights);
        return count <= 0 ? (0, 0f) : (count, (float)stars / count);
    }

    /// <summary>End-game stars of the drain variant: one per 30 seconds left, at least one.</summary>
    public static int EndGameStarsDrain(int countdownSeconds) => Math.Max(1, countdownSeconds / 30);

    /// <summary>The difficulty tier after a win of a level that tracks difficulty.</summary>
    public static int TierAfterWin(int tier, bool lostBefore, int levelWon, int secondsLeft, int calculatedLevelTime)
    {
        if (lostBefore)
        {
            return Math.Max(0, (int)Math.Ceiling(tier * 0.75));
        }

        if (levelWon <= 1)
        {
            return tier;
        }

        var gain = secondsLeft > 0.5 * calculatedLevelTime ? 2 : 1;
        return Math.Min(MaxDifficultyTier, tier + gain);
    }

    /// <summary>The loss count the time-up popup is given on a normal level: 1 to 4.</summary>
    public static int ProgressiveLossCount(int consecutiveLosses) => Math.Clamp(consecutiveLosses, 1, 4);

    /// <summary>Whether the rate-us panel is due at <paramref name="level"/>.</summary>
    public static bool IsRateUsDue(int level, int unlock, int repeat) => repeat switch
    {
        -1 => true,
        0 => level == unlock,
        _ => level >= unlock && (level - unlock) % repeat == 0,
    };

    /// <summary>The percentages a score comparison may show for the share of time left.</summary>
    public static int[] ScoreComparisonCandidates(int secondsLeft, int calculatedLevelTime)
    {
        var share = calculatedLevelTime <= 0 ? 0.0 : (double)secondsLeft / calculatedLevelTime;
        return share switch
        {
            > 0.5 => [98, 99],
            > 0.25 => [94, 95, 96, 97],
            > 0.125 => [91, 92, 93],
            > 0.0625 => [88, 89, 90],
            _ => [80, 81, 82, 83, 84, 85, 86, 87],
        };
    }
}
