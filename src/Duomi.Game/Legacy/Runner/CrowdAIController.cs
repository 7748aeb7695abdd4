using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// One crowd member's rules in the flat view: its kind, the checkpoint reach, a car's hit (once per car in a row) with
/// the push and spin it leaves, the colour blend of a vagabond that joins, and the finish dance.
/// </summary>
public sealed class CrowdAIController
{
    public const float CheckpointReachDistance = 2f;
    public const float PushStrength = 20f;
    public const float BlendSmoothness = 0.01f;
    public const float BlendDuration = 0.06f;
    public const float DanceSeconds = 0.3f;
    public const float DanceTurnDegrees = -180f;
    public const float RagdollAnimatorSeconds = 2f;
    private const float TorqueMin = 6f;
    private const float TorqueMax = 8f;
    private const float ImpactMin = 1f;
    private const float ImpactMax = 10f;

    private object? _lastHitCar;
    private float _blendElapsed = float.PositiveInfinity;

    public CrowdAIController(CrowdTypes kind) => CrowdType = kind;

    public CrowdTypes CrowdType { get; private set; }

    /// <summary>Where the member stands in the world.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Where the member runs to while it moves, or none.</summary>
    public Vector3? Destination { get; private set; }

    /// <summary>The skin the member was last bound to.</summary>
    public SkinConfig? CurrentSkinConfig { get; private set; }

    public bool IsRunning { get; private set; }

    public void BindSkinInGame(SkinConfig? skin) => CurrentSkinConfig = skin;

    /// <summary>Runs toward the target unless the member already reached the current checkpoint.</summary>
    public void MoveAI(Vector3 target)
    {
        if (IsReachedCheckpoint)
        {
            return;
        }

        IsRunning = true;
        Destination = target;
    }

    public void StopAI()
    {
        IsRunning = false;
        Destination = null;
    }

    public void ReleaseAI() => IsRunning = true;

    public void ReachCheckpoint()
    {
        IsReachedCheckpoint = true;
        StopAI();
    }

    public bool IsDead { get; private set; }

    public bool IsReachedCheckpoint { get; private set; }

    public bool IsFinishedLevel { get; private set; }

    /// <summary>The vagabond-to-follower colour blend's progress, 1 when none runs.</summary>
    public float BlendProgress => BlendProgressAt(_blendElapsed);

    public void SetAsLeader()
    {
        CrowdType = CrowdTypes.Leader;
        _blendElapsed = float.PositiveInfinity;
    }

    /// <summary>A vagabond that joins outside booster mode blends into the follower colour; otherwise it changes at once.</summary>
    public void SetAsFollower(bool fromVagabond, bool inBoosterMode)
    {
        CrowdType = CrowdTypes.Follower;
        _blendElapsed = fromVagabond && !inBoosterMode ? 0f : float.PositiveInfinity;
    }

    public void SetAsVagabond() => CrowdType = CrowdTypes.Vagabond;

    public void Advance(float seconds) => _blendElapsed += seconds;

    /// <summary>The blend shows six steps 0.01 seconds apart (0, 1/6 .. 5/6), then the end colour.</summary>
    public static float BlendProgressAt(float elapsed)
    {
        var steps = (int)MathF.Round(BlendDuration / BlendSmoothness);
        var step = (int)MathF.Floor((elapsed / BlendSmoothness) + 1e-4f);
        return step >= steps ? 1f : step / (float)steps;
    }

    /// <summary>Whether the member reaches the checkpoint now: within two units, once, and only while the crowd moves.</summary>
    public bool CheckpointTest(Vector3 position, Vector3 checkpoint, bool shouldCrowdMove)
    {
        if (!shouldCrowdMove || CrowdType == CrowdTypes.Vagabond || IsDead || IsReachedCheckpoint
            || Vector3.Distance(position, checkpoint) > CheckpointReachDistance)
        {
            return false;
        }

        IsReachedCheckpoint = true;
        return true;
    }

    /// <summary>The crowd moves on to its next checkpoint: every member may reach it again.</summary>
    public void ClearCheckpoint() => IsReachedCheckpoint = false;

    /// <summary>
    /// A car's touch: the same car hits a member once in a row. Answers the push and the spin strength of the hit,
    /// or null when it does not count.
    /// </summary>
    public (Vector3 Impulse, float Spin)? HitByCar(object car, Vector3 position, Vector3 carPosition, float relativeVelocityY, Random random)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(random);
        if (ReferenceEquals(car, _lastHitCar))
        {
            return null;
        }

        _lastHitCar = car;
        DieAI();
        var direction = position - carPosition;
        var d = direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
        var up = 0.25f + ((float)random.NextDouble() * 0.35f);
        var impulse = new Vector3(d.X * PushStrength, up * PushStrength, d.Z * PushStrength);
        var strength = TorqueMin + ((float)random.NextDouble() * (TorqueMax - TorqueMin));
        var spin = strength * ((Math.Clamp(relativeVelocityY, ImpactMin, ImpactMax) / ImpactMax) + 1f);
        return (impulse, spin);
    }

    public void DieAI() => IsDead = true;

    /// <summary>The finish dance, once: a half turn in 0.3 seconds.</summary>
    public bool DanceAI()
    {
        if (IsFinishedLevel)
        {
            return false;
        }

        IsFinishedLevel = true;
        return true;
    }
}
