using System.Numerics;

namespace Duomi.Game.Legacy.Template;

/// <summary>
/// The two-dimensional player of the earlier games' template: a body held still (kinematic) until it is opened,
/// then falling under gravity, with its horizontal position frozen as its normal constraints ask.
/// </summary>
public sealed class PlayerBody2D
{
    public const int PlayerLayer = 10;
    public const int PlayerDieLayer = 9;
    public const float Gravity = -9.81f;
    public static readonly Vector2 InitialPosition = new(0f, 2.87f);

    public Vector2 Position { get; private set; } = InitialPosition;

    public Vector2 Velocity { get; private set; }

    public bool IsKinematic { get; private set; } = true;

    public bool FreezeHorizontal { get; private set; } = true;

    public int Layer { get; private set; } = PlayerLayer;

    public bool IsDied { get; private set; }

    public bool IsFinishedLevel { get; private set; }

    public bool IsActive { get; private set; } = true;

    /// <summary>The animator's "velocityY": the vertical speed, held while dead or finished.</summary>
    public float VelocityY { get; private set; }

    public void InitializePlayer()
    {
        IsDied = false;
        IsFinishedLevel = false;
        Position = InitialPosition;
        IsActive = true;
        Layer = PlayerLayer;
        Velocity = Vector2.Zero;
        IsKinematic = true;
        FreezeHorizontal = true;
    }

    public void SetRigidbodyStatus(bool isOpen) => IsKinematic = !isOpen;

    public void SetPlayerLayer(bool isDied)
    {
        IsDied = isDied;
        Layer = isDied ? PlayerDieLayer : PlayerLayer;
    }

    public void FinishLevel() => IsFinishedLevel = true;

    public void ApplyHorizontalVelocity(float x) => Velocity = Velocity with { X = x };

    public void ApplyVerticalVelocity(float y) => Velocity = Velocity with { Y = y };

    /// <summary>One physics step: gravity and motion while open; the frozen axis stays put.</summary>
    public void Step(float seconds, float floorY)
    {
        if (!IsKinematic)
        {
            var v = Velocity + new Vector2(0f, Gravity * seconds);
            if (FreezeHorizontal)
            {
                v.X = 0f;
            }

            var p = Position + (v * seconds);
            if (p.Y < floorY)
            {
                p.Y = floorY;
                v.Y = 0f;
            }

            Position = p;
            Velocity = v;
        }

        if (!IsDied && !IsFinishedLevel)
        {
            VelocityY = Velocity.Y;
        }
    }
}
