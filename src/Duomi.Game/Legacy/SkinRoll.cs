namespace Duomi.Game.Legacy;

/// <summary>
/// The highlight roll over a page's available slots: 3n steps, each a slot other than the last one lit, the
/// k-th step waiting 0.16 seconds plus k fixed steps; the last lit slot is the one won.
/// </summary>
public static class SkinRoll
{
    public const float FirstWait = 0.16f;

    /// <summary>The lit slot indices, in order, and each step's wait; with fewer than two slots the first is won at once.</summary>
    public static IReadOnlyList<(int Slot, float Wait)> Plan(int available, float fixedStep, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (available <= 0)
        {
            return [];
        }

        if (available < 2)
        {
            return [(0, 0f)];
        }

        var steps = new List<(int, float)>(3 * available);
        var last = -1;
        var wait = FirstWait;
        for (var step = 0; step < 3 * available; step++)
        {
            int slot;
            do
            {
                slot = random.Next(available);
            }
            while (slot == last);
            wait += fixedStep;
            steps.Add((slot, wait));
            last = slot;
        }

        return steps;
    }
}
