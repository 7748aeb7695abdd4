using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// The starting formation of a crowd: the leader at the start, the followers in centred rows of seven behind it
/// with the leader's slot of the first row left empty, each with a little forward jitter. x sideways, z forward.
/// </summary>
public static class CrowdFormation
{
    public const int PerRowCrowdAmount = 7;
    public const float OffsetX = 2f;
    public const float OffsetZ = 3f;
    public const float FirstRowOffsetZ = 0.6f;
    public const float MaxOffsetZ = -69.6f;
    public const float Jitter = 0.6f;
    public static readonly Vector3 InitializeOffset = new(0f, -0.8f, 0f);

    /// <summary>The leader's position, then one position per follower slot; the crowd holds max(1, N) members.</summary>
    public static (Vector3 Leader, IReadOnlyList<Vector3> Followers) Positions(int crowdAmount, Vector3 start, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var followers = new List<Vector3>();
        var rows = (int)Math.Ceiling(crowdAmount / (double)PerRowCrowdAmount);
        for (var i = 1; i <= rows; i++)
        {
            var n = Math.Min(PerRowCrowdAmount, crowdAmount - (PerRowCrowdAmount * (i - 1)));
            if (n <= 0)
            {
                continue;
            }

            var startX = OffsetX * (n - 1) * -0.5f;
            var d = i == 1 ? FirstRowOffsetZ : OffsetZ * (i - 1);
            for (var j = 0; j < n; j++)
            {
                if (i == 1 && j == n / 2)
                {
                    continue;
                }

                var r = (random.NextSingle() * 2f * Jitter) - Jitter;
                followers.Add(new Vector3(
                    startX + (j * OffsetX) + InitializeOffset.X,
                    start.Y + InitializeOffset.Y,
                    MathF.Max(start.Z - d, MaxOffsetZ) + r + InitializeOffset.Z));
            }
        }

        return (start + InitializeOffset, followers);
    }
}
