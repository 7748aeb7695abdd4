namespace Duomi.Game.Legacy.Bricks;

/// <summary>The count of laser beams alive at once; a laser block fires only below the limit, so beams stay bounded.</summary>
public sealed class LaserBudget
{
    public const int Limit = 100;

    public int ActiveLaserCount { get; private set; }

    /// <summary>Fires a block's beams (one or two); none at or above the limit.</summary>
    public int TryFire(int beams)
    {
        if (ActiveLaserCount >= Limit)
        {
            return 0;
        }

        ActiveLaserCount += beams;
        return beams;
    }

    /// <summary>A beam went back to its pool.</summary>
    public void Returned() => ActiveLaserCount = Math.Max(0, ActiveLaserCount - 1);
}
