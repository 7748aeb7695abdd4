using System.Numerics;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// What the crowd has picked up: each diamond and bonus once, however many members touch it; and the member nearest
/// to the leader.
/// </summary>
public sealed class CrowdCollection
{
    private readonly List<object> _collectedDiamonds = [];
    private readonly List<object> _collectedBonuses = [];

    public event Action<CrowdSupportTypes, object>? OnCrowdHitSupport;

    public IReadOnlyList<object> CollectedDiamonds => _collectedDiamonds;

    public IReadOnlyList<object> CollectedBonuses => _collectedBonuses;

    public bool CollectDiamond(object diamond) => Collect(_collectedDiamonds, CrowdSupportTypes.Diamond, diamond);

    public bool CollectBonus(object bonus) => Collect(_collectedBonuses, CrowdSupportTypes.Bonus, bonus);

    /// <summary>
    /// The index of the member nearest to the leader, or -1 for none. The list is read from its end and only a
    /// strictly nearer member replaces the best, so on a tie the later one wins.
    /// </summary>
    public static int GetClosestCrowdAI(Vector3 leader, IReadOnlyList<Vector3> members)
    {
        ArgumentNullException.ThrowIfNull(members);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var d = Vector3.DistanceSquared(leader, members[i]);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    private bool Collect(List<object> list, CrowdSupportTypes kind, object item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (list.Contains(item))
        {
            return false;
        }

        list.Add(item);
        OnCrowdHitSupport.SafeInvoke(kind, item);
        return true;
    }
}
