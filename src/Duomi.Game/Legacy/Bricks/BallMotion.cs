using System.Numerics;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>
/// The ball of the brick breaker: a constant speed, rescues from near-flat and near-vertical paths after every
/// contact, the landing on the floor and the stuck test that throws a slow ball in a random direction.
/// </summary>
public sealed class BallMotion
{
    public const float VelocityConstantDefault = 13f;
    public const float FloorY = -4.458f;
    public const float StuckSampleSeconds = 0.2f;

    private readonly Random _random;
    private float _lastStuckCheckTime;
    private bool _stackFlag;

    public BallMotion(Random random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    public event Action<BallMotion>? OnBallReturned;

    public int BallPower { get; set; } = 1;

    public float VelocityConstant { get; set; } = VelocityConstantDefault;

    public bool IsMoving { get; private set; }

    public Vector2 Position { get; set; }

    public Vector2 Velocity { get; set; }

    /// <summary>How many times the stuck test threw the ball.</summary>
    public int StuckCount { get; private set; }

    public void StartMovement(Vector2 direction)
    {
        IsMoving = true;
        Velocity = direction.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(direction) * VelocityConstant;
    }

    /// <summary>After a contact with anything but the floor: keep the ball off flat and vertical paths, at full speed.</summary>
    public void OnContact()
    {
        if (!IsMoving)
        {
            return;
        }

        var v = Velocity;
        if (v.Y > -1.4f && v.Y < 1.4f)
        {
            v = new Vector2(v.X >= 0f ? 12.924f : -12.924f, v.Y >= 0f ? 1.4f : -1.4f);
        }

        if (v.X > -0.15f && v.X < 0.15f)
        {
            v.X = Position.X > 0f ? -0.15f : 0.15f;
        }

        Velocity = Normalised(v);
    }

    public void BottomCollided(float gameTime)
    {
        if (!IsMoving)
        {
            return;
        }

        IsMoving = false;
        _stackFlag = false;
        _lastStuckCheckTime = gameTime;
        Velocity = Vector2.Zero;
        Position = new Vector2(Position.X, FloorY);
        OnBallReturned.SafeInvoke(this);
    }

    /// <summary>Samples the speed every 0.2 seconds; two slow samples in a row throw the ball. True when thrown.</summary>
    public bool StuckTest(float gameTime)
    {
        if (!IsMoving || gameTime - _lastStuckCheckTime <= StuckSampleSeconds)
        {
            return false;
        }

        _lastStuckCheckTime = gameTime;
        var slow = Velocity.Length() < 0.1f;
        if (!_stackFlag)
        {
            _stackFlag = slow;
            return false;
        }

        if (!slow)
        {
            return false;
        }

        _stackFlag = false;
        StuckCount++;
        Randomise();
        return true;
    }

    /// <summary>A random sideways speed with the vertical speed kept, at full speed (the randomiser block does this too).</summary>
    public void Randomise()
    {
        var x = ((_random.NextSingle() * 2f) - 1f) * VelocityConstant;
        Velocity = Normalised(new Vector2(x, Velocity.Y));
    }

    private Vector2 Normalised(Vector2 v) => v.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(v) * VelocityConstant;
}
