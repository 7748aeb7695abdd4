using System.Numerics;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// The run of a crowd from checkpoint to checkpoint: the first member within reach moves everyone on, the last
/// checkpoint finishes the level, booster mode lasts eight seconds and speeds the crowd up, and the front-most
/// member leads when the leader dies.
/// </summary>
public sealed class CrowdRun
{
    public const float ReachDistance = 2f;
    public const float BoosterSeconds = 8f;
    public const float BoosterSpeedMultiplier = 1.25f;
    public const float FinishDelaySeconds = 0.5f;

    private readonly List<Vector3> _checkpoints;
    private float _boosterElapsed;
    private float _finishAt = -1f;

    private CrowdRun(List<Vector3> checkpoints)
    {
        _checkpoints = checkpoints;
        CurrentCheckpointIndex = 1;
    }

    public event Action? OnCrowdFinishLevel;

    public int CurrentCheckpointIndex { get; private set; }

    public Vector3 CurrentCheckPoint => _checkpoints[Math.Min(CurrentCheckpointIndex, _checkpoints.Count - 1)];

    public bool IsInCheckpoint { get; private set; }

    public bool IsInBoosterMode { get; private set; }

    public int TotalBoosterModeCount { get; private set; }

    public bool Finished { get; private set; }

    public float VerticalSpeedLerpStart { get; init; }

    public float VerticalSpeedLerpFinish { get; init; } = 1000f;

    /// <summary>A run over the level's checkpoints (the start first); none with fewer than two, which leave nothing to run to.</summary>
    public static CrowdRun? Create(IEnumerable<Vector3> checkpoints)
    {
        var list = checkpoints?.ToList() ?? [];
        return list.Count < 2 ? null : new CrowdRun(list);
    }

    /// <summary>A member's position this frame; true when it moved the crowd on to a new checkpoint.</summary>
    public bool MemberAt(Vector3 position)
    {
        if (IsInCheckpoint || Vector3.Distance(position, CurrentCheckPoint) > ReachDistance)
        {
            return false;
        }

        return ReachCheckpoint();
    }

    /// <summary>A member reached the current checkpoint: true when the crowd moves on to the next; the last one
    /// finishes the level after half a second.</summary>
    public bool ReachCheckpoint()
    {
        if (IsInCheckpoint)
        {
            return false;
        }

        IsInCheckpoint = true;
        CurrentCheckpointIndex++;
        if (CurrentCheckpointIndex == _checkpoints.Count)
        {
            // Stays in checkpoint: later arrivals are ignored until the level ends.
            _finishAt = FinishDelaySeconds;
            return false;
        }

        IsInCheckpoint = false;
        return true;
    }

    public void StartBoosterMode()
    {
        IsInBoosterMode = true;
        TotalBoosterModeCount++;
        _boosterElapsed = 0f;
    }

    public void StopBoosterMode() => IsInBoosterMode = false;

    /// <summary>Advances the booster and the finish delay by one step of game time.</summary>
    public void Tick(float seconds)
    {
        if (IsInBoosterMode)
        {
            _boosterElapsed += seconds;
            if (_boosterElapsed >= BoosterSeconds)
            {
                IsInBoosterMode = false;
            }
        }

        if (_finishAt >= 0f)
        {
            _finishAt -= seconds;
            if (_finishAt < 0f)
            {
                FinishLevel();
            }
        }
    }

    /// <summary>The finish line or the last checkpoint; announced on every call.</summary>
    public void FinishLevel()
    {
        Finished = true;
        OnCrowdFinishLevel.SafeInvoke();
    }

    /// <summary>1.25 in booster mode, else 1 rising to 1.5 as the leader runs from the start to the finish coordinate.</summary>
    public float CalculateVerticalSpeedMultiplier(float leaderForward)
    {
        if (IsInBoosterMode)
        {
            return BoosterSpeedMultiplier;
        }

        var span = VerticalSpeedLerpFinish - VerticalSpeedLerpStart;
        var t = span == 0f ? 0f : Math.Clamp((leaderForward - VerticalSpeedLerpStart) / span, 0f, 1f);
        return 1f + (0.5f * t);
    }

    /// <summary>The new leader: the greatest forward coordinate, the earlier member on a tie; -1 for none.</summary>
    public static int FrontMost(IReadOnlyList<Vector3> members)
    {
        var best = -1;
        for (var i = 0; i < members.Count; i++)
        {
            if (best < 0 || members[i].Z > members[best].Z)
            {
                best = i;
            }
        }

        return best;
    }
}
