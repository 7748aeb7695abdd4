namespace Duomi.Game.Legacy;

/// <summary>How the diamond bar counts up: at most five flying diamonds, each adding the whole part of an equal share.</summary>
public static class DiamondCollectPlan
{
    public const int MaxFlyingDiamonds = 5;

    /// <summary>The number of diamonds that fly and what each adds to the shown number; none for 0 or less.</summary>
    public static (int Count, int PerDiamond) For(int amount)
    {
        if (amount <= 0)
        {
            return (0, 0);
        }

        var count = Math.Min(amount, MaxFlyingDiamonds);
        return (count, (int)Math.Floor((double)amount / count));
    }
}
