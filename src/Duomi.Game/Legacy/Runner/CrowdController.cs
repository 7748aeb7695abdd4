using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// The crowd as a whole: it builds the leader and followers in formation, keeps the living and the fallen, sends
/// everyone to the current checkpoint and on to the next when one arrives, picks a new leader when the leader falls,
/// runs booster mode on physics time, records what was picked up and announces each of these.
/// </summary>
public sealed class CrowdController : Behaviour
{
    private readonly List<CrowdAIController> _crowdAIControllers = [];
    private readonly List<CrowdAIController> _dieCrowdAIControllers = [];
    private readonly Random _random = new();
    private SkinController? _skinController;
    private CrowdRun? _run;
    private CrowdCollection _collection = new();

    public event Action? OnCrowdJoin;

    public event Action? OnCrowdDie;

    public event Action? OnAllCrowdDie;

    public event Action? OnCrowdLeaderChange;

    public event Action? OnCrowdFinishLevel;

    public event Action<CrowdSupportTypes, object>? OnCrowdHitSupport;

    /// <summary>Makes a member of a kind at a place; the scene's template.</summary>
    public Func<CrowdTypes, Vector3, CrowdAIController> MemberTemplate { get; set; } = (kind, _) => new CrowdAIController(kind);

    /// <summary>Returns a member to the pool.</summary>
    public Action<CrowdAIController>? DestroyMember { get; set; }

    public bool ShouldCrowdMove { get; set; }

    public bool IsMoving { get; set; }

    public bool IsPreparing { get; set; } = true;

    public bool IsInBoosterMode => _run?.IsInBoosterMode == true;

    public bool IsInCheckpoint => _run?.IsInCheckpoint == true;

    public int CurrentCrowdAmount { get; set; }

    public int TotalBoosterModeCount => _run?.TotalBoosterModeCount ?? 0;

    public float VerticalSpeedMultiplier { get; set; } = 1f;

    public CrowdAIController? CrowdLeader { get; set; }

    public Vector3 CurrentCheckPoint => _run?.CurrentCheckPoint ?? Vector3.Zero;

    /// <summary>The skin the crowd wears: the one it was built with, or one equipped before its release.</summary>
    public SkinConfig? CurrentSkin { get; private set; }

    public CrowdRun? Run => _run;

    public CrowdCollection Collection => _collection;

    public IReadOnlyList<CrowdAIController> CrowdAIControllers => _crowdAIControllers;

    public IReadOnlyList<CrowdAIController> DieCrowdAIControllers => _dieCrowdAIControllers;

    protected override void Start()
    {
        _skinController = Runtime.FindService<SkinController>(); // optional: the runner opened on its own has no skins
        if (_skinController is not null)
        {
            _skinController.SkinEquipped += OnSkinEquipped;
        }
    }

    protected override void OnDestroy()
    {
        if (_skinController is not null)
        {
            _skinController.SkinEquipped -= OnSkinEquipped;
        }

        _run?.StopBoosterMode();
    }

    /// <summary>Builds a crowd of <paramref name="initialCrowdAmount"/> (the leader always) at the first checkpoint,
    /// running for the second; false without two checkpoints to run between.</summary>
    public bool InitializeCrowd(int initialCrowdAmount, SkinConfig? skinConfig, IReadOnlyList<Vector3> checkpointTransforms)
    {
        _run?.StopBoosterMode();
        if (_run is not null)
        {
            _run.OnCrowdFinishLevel -= OnRunFinished;
        }

        _crowdAIControllers.Clear();
        _dieCrowdAIControllers.Clear();
        _collection = new CrowdCollection();
        _collection.OnCrowdHitSupport += (kind, item) => OnCrowdHitSupport.SafeInvoke(kind, item);
        CurrentCrowdAmount = 0;
        ShouldCrowdMove = false;
        IsMoving = false;
        IsPreparing = true;
        VerticalSpeedMultiplier = 1f;
        CurrentSkin = skinConfig;
        _run = CrowdRun.Create(checkpointTransforms);
        if (_run is null)
        {
            return false;
        }

        _run.OnCrowdFinishLevel += OnRunFinished;
        var (leader, followers) = CrowdFormation.Positions(initialCrowdAmount, checkpointTransforms[0], _random);
        CrowdLeader = Create(CrowdTypes.Leader, leader);
        CrowdLeader.SetAsLeader();
        AddAIToCrowd(CrowdLeader);
        foreach (var position in followers)
        {
            var follower = Create(CrowdTypes.Follower, position);
            follower.SetAsFollower(fromVagabond: false, inBoosterMode: false);
            AddAIToCrowd(follower);
        }

        return true;
    }

    private CrowdAIController Create(CrowdTypes kind, Vector3 position)
    {
        var member = MemberTemplate(kind, position);
        member.Position = position;
        member.BindSkinInGame(CurrentSkin);
        return member;
    }

    public void ReleaseCrowd()
    {
        IsPreparing = false;
        ShouldCrowdMove = true;
        foreach (var member in _crowdAIControllers)
        {
            member.ReleaseAI();
        }

        MoveAI();
    }

    public void MoveAI()
    {
        IsMoving = true;
        foreach (var member in _crowdAIControllers)
        {
            member.MoveAI(CurrentCheckPoint);
        }
    }

    public void StopAI()
    {
        IsMoving = false;
        foreach (var member in _crowdAIControllers)
        {
            member.StopAI();
        }
    }

    /// <summary>The members keep running but no longer test the checkpoints.</summary>
    public void StopCrowd() => ShouldCrowdMove = false;

    public void DestroyAllCrowd()
    {
        foreach (var member in _crowdAIControllers.Concat(_dieCrowdAIControllers))
        {
            DestroyMember.SafeInvoke(member);
        }
    }

    public void AddAIToCrowd(CrowdAIController member)
    {
        if (_crowdAIControllers.Contains(member))
        {
            return;
        }

        _crowdAIControllers.Add(member);
        CurrentCrowdAmount++;
        OnCrowdJoin.SafeInvoke();
    }

    public void RemoveAIFromCrowd(CrowdAIController member)
    {
        if (!_crowdAIControllers.Remove(member))
        {
            return;
        }

        _dieCrowdAIControllers.Add(member);
        CurrentCrowdAmount--;
        if (CurrentCrowdAmount > 0)
        {
            OnCrowdDie.SafeInvoke();
        }
        else
        {
            OnAllCrowdDie.SafeInvoke();
        }
    }

    /// <summary>The front-most living member leads; with none left the fallen leader stays and nothing is raised.</summary>
    public void ChangeCrowdLeader()
    {
        if (CurrentCrowdAmount <= 0 || GetFrontMostCrowdAI() is not { } leader)
        {
            return;
        }

        CrowdLeader = leader;
        leader.SetAsLeader();
        if (IsMoving)
        {
            leader.MoveAI(CurrentCheckPoint);
        }

        OnCrowdLeaderChange.SafeInvoke();
    }

    /// <summary>A member's test of this frame: within two units of the current checkpoint it moves the crowd on.</summary>
    public void CheckpointTest(CrowdAIController member)
    {
        if (_run is not null && member.CheckpointTest(member.Position, CurrentCheckPoint, ShouldCrowdMove))
        {
            ReachCheckpoint(member);
        }
    }

    public void ReachCheckpoint(CrowdAIController member)
    {
        if (_run is null || !_run.ReachCheckpoint())
        {
            return;
        }

        foreach (var living in _crowdAIControllers)
        {
            living.ReachCheckpoint();
        }

        foreach (var living in _crowdAIControllers)
        {
            living.ClearCheckpoint();
            if (IsMoving)
            {
                living.MoveAI(CurrentCheckPoint);
            }
        }
    }

    public bool CollectDiamond(object diamond) => _collection.CollectDiamond(diamond);

    public bool CollectBonus(object bonus) => _collection.CollectBonus(bonus);

    /// <summary>The finish line or the last checkpoint: everyone dances once; announced on every call.</summary>
    public void FinishLevel() => _run?.FinishLevel();

    private void OnRunFinished()
    {
        foreach (var member in _crowdAIControllers)
        {
            member.DanceAI();
        }

        OnCrowdFinishLevel.SafeInvoke();
    }

    public void StartBoosterMode() => _run?.StartBoosterMode();

    public void StopBoosterMode() => _run?.StopBoosterMode();

    public float CalculateVerticalSpeedMultiplier() =>
        VerticalSpeedMultiplier = _run?.CalculateVerticalSpeedMultiplier(CrowdLeader?.Position.Z ?? 0f) ?? 1f;

    public CrowdAIController? GetClosestCrowdAI()
    {
        var leader = CrowdLeader?.Position ?? Vector3.Zero;
        var index = CrowdCollection.GetClosestCrowdAI(leader, [.. _crowdAIControllers.Select(m => m.Position)]);
        return index < 0 ? null : _crowdAIControllers[index];
    }

    private CrowdAIController? GetFrontMostCrowdAI()
    {
        var index = CrowdRun.FrontMost([.. _crowdAIControllers.Select(m => m.Position)]);
        return index < 0 ? null : _crowdAIControllers[index];
    }

    /// <summary>A skin equipped before the release reaches every living member; after it, none.</summary>
    public void OnSkinEquipped(SkinTypes previous, SkinTypes current)
    {
        if (!IsPreparing)
        {
            return;
        }

        var skin = _skinController?.GetAppropriateSkinConfigFromSkinType(current)
            ?? LegacySkinCatalog.Skins.FirstOrDefault(s => s.SkinType == current);
        CurrentSkin = skin ?? CurrentSkin;
        foreach (var member in _crowdAIControllers)
        {
            member.BindSkinInGame(CurrentSkin);
        }
    }

    // Booster mode and the finish delay run on the physics steps.
    protected override void FixedUpdate() => _run?.Tick(Runtime.Time.FixedDeltaTime);
}
