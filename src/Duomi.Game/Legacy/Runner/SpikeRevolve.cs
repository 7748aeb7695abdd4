using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A spike that revolves around a centre, turning with its revolution; degrees grow counter-clockwise.</summary>
public sealed class SpikeRevolve
{
    private readonly Vector2 _centre;
    private readonly float _speed;

    public SpikeRevolve(Vector2 centre, Vector2 position, float revolveSpeed, float startAngle)
    {
        _centre = centre;
        _speed = revolveSpeed;
        Position = position;
        Turn(startAngle);
    }

    public Vector2 Position { get; private set; }

    public float AngleDegrees { get; private set; }

    public void Update(float frameSeconds) => Turn(_speed * frameSeconds);

    private void Turn(float degrees)
    {
        var q = degrees * MathF.PI / 180f;
        var arm = Position - _centre;
        Position = _centre + new Vector2((arm.X * MathF.Cos(q)) - (arm.Y * MathF.Sin(q)), (arm.X * MathF.Sin(q)) + (arm.Y * MathF.Cos(q)));
        AngleDegrees = (AngleDegrees + degrees) % 360f;
    }
}
