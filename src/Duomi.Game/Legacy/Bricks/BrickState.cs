using Duomi.Engine.Mathematics;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>
/// One brick's rules: health, hits, the lock of a lockable brick, its health colour, its activity above the play
/// field and the fail area with the revival after a video. Positions are world units, y up.
/// </summary>
public sealed class BrickState
{
    public const float ActiveLimitY = 4.42f;
    public const float ClosedLockWidth = 0.85f;
    public const float OpenLockWidth = 0.17f;

    public static readonly Color Red = FromBytes(255, 49, 88);
    public static readonly Color Purple = FromBytes(126, 77, 164);
    public static readonly Color Green = FromBytes(130, 188, 51);

    private int _purpleColorLimit;
    private int _redColorLimit;

    public BrickState(BlockType blockType, int health, float y = 0f, MoveAxis moveAxis = MoveAxis.None)
    {
        BlockType = blockType;
        MoveAxis = moveAxis;
        Y = y;
        PreviousHealth = Health = health;
        if (blockType == BlockType.LockableOpen)
        {
            IsLocked = true;
        }
        else if (blockType == BlockType.LockableClose)
        {
            IsLocked = false;
        }

        IsActive = y <= ActiveLimitY;
    }

    public event Action<BrickState>? OnExplode;

    public event Action<float>? OnEffectSpawn;

    public event Action? OnFail;

    public event Action<int>? OnHit;

    public BlockType BlockType { get; }

    public MoveAxis MoveAxis { get; }

    public int Health { get; private set; }

    public int PreviousHealth { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsLocked { get; private set; }

    public bool IsActive { get; private set; }

    public bool HasFailed { get; private set; }

    public bool IsInWarningArea { get; private set; }

    public float Y { get; private set; }

    public Color ActiveColor { get; private set; } = Color.Black;

    public float LockWidth => IsLocked ? ClosedLockWidth : OpenLockWidth;

    /// <summary>Moves the brick; above the top of the field it waits inactive, exactly at it nothing changes.</summary>
    public void SetY(float y)
    {
        Y = y;
        if (IsActive && y > ActiveLimitY)
        {
            IsActive = false;
        }
        else if (!IsActive && y < ActiveLimitY)
        {
            IsActive = true;
        }
    }

    /// <summary>Each turn toggles a lockable brick's lock.</summary>
    public void StartStep()
    {
        if (BlockType is BlockType.LockableOpen or BlockType.LockableClose)
        {
            IsLocked = !IsLocked;
        }
    }

    public void SetColorLimits(int purpleLimit)
    {
        _purpleColorLimit = purpleLimit;
        _redColorLimit = purpleLimit * 2;
        UpdateColor();
    }

    public void UpdateColor()
    {
        ActiveColor = Health > _redColorLimit ? Red : Health > _purpleColorLimit ? Purple : Green;
    }

    public void HitByBall(int power)
    {
        if (!IsLocked)
        {
            Collided(power);
        }
    }

    public void CollideWithLaser()
    {
        if (!IsLocked)
        {
            Collided(1);
        }
    }

    /// <summary>The line, adjacent and level destroyers take the whole health, lock or not.</summary>
    public void CollideWithDestroyer() => Collided(Health);

    public void ExplodeImmediately() => Collided(Health);

    /// <summary>Takes the larger half: a brick of 5 keeps 2, a brick of 1 explodes.</summary>
    public void HalveHealth()
    {
        Collided(Health > 1 ? (int)Math.Ceiling(Health / 2d) : Health);
        UpdateColor();
    }

    public void Collided(int damage)
    {
        if (HasFailed || !IsActive || IsDestroyed)
        {
            return;
        }

        damage = Math.Min(damage, Health);
        if (Health > 0)
        {
            OnHit.SafeInvoke(damage);
        }

        PreviousHealth = Health;
        Health = Math.Max(0, Health - damage);
        if (Health == 0)
        {
            Explode();
            IsDestroyed = true;
        }
    }

    public void EnterWarningArea() => IsInWarningArea = true;

    public void ExitWarningArea() => IsInWarningArea = false;

    public void EnterFailArea()
    {
        OnFail.SafeInvoke();
        HasFailed = true;
    }

    /// <summary>A watched video brings a failed brick back with its lock open.</summary>
    public bool RewardedWatched()
    {
        if (IsDestroyed || Health <= 0 || !HasFailed)
        {
            return false;
        }

        HasFailed = false;
        IsLocked = false;
        return true;
    }

    /// <summary>The seconds the effect a kind leaves behind runs before the turn goes on; 0 for none.</summary>
    public static float EffectSeconds(BlockType kind) => kind switch
    {
        BlockType.HorizontalLineDestroyer or BlockType.VerticalLineDestroyer or BlockType.Bomb => 0.2f,
        BlockType.UltimateBomb2By2 => 0.6f,
        _ => 0f,
    };

    private void Explode()
    {
        IsInWarningArea = false;
        var effect = EffectSeconds(BlockType);
        if (effect > 0f)
        {
            OnEffectSpawn.SafeInvoke(effect);
        }

        OnExplode.SafeInvoke(this);
    }

    private static Color FromBytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
