using System.Collections;
using Duomi.Engine.Routines;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// Lets a level's items fall a few dozen a physics step instead of all in one: an item let go has its collider
/// built, its mass worked out and its body put into the simulation in the next physics step, which for the largest
/// box at once would take a whole frame's budget. The last batch goes a few steps after the first, far too soon for
/// the heap to look any different. Batches follow physics steps, not frames, so the same heap falls the same way
/// however the frames happen to fall between the steps.
/// </summary>
public static class StaggeredRelease
{
    /// <summary>Items let go before one physics step.</summary>
    public const int ItemsPerStep = 48;

    /// <summary>A routine that lets <paramref name="items"/> go from the last to the first, <see cref="ItemsPerStep"/>
    /// a physics step, skipping items gone or let go since.</summary>
    public static IEnumerator Run(IReadOnlyList<PairMatchItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var released = 0;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count || items[i] is not { IsGone: false, IsReleased: false })
            {
                continue;
            }

            if (released == ItemsPerStep)
            {
                released = 0;
                yield return WaitForFixedUpdate.Instance;
                if (i >= items.Count || items[i] is not { IsGone: false, IsReleased: false })
                {
                    continue;
                }
            }

            items[i].ReleasePairMatchItem();
            released++;
        }
    }
}
