using System.Numerics;
using Duomi.Game.Legacy.Runner;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>The motion of moving and turning bricks: a two-second sweep along their track and back, half a degree a physics step.</summary>
public static class BrickMotion
{
    public const float TurnDegreesPerStep = 0.5f;

    /// <summary>Where a moving brick stands at a game time: only its axis follows the track, the other coordinate stays.</summary>
    public static Vector2 Position(MoveAxis axis, Vector2 from, Vector2 to, Vector2 current, float gameTime)
    {
        var f = ObstaclePaths.PingPong(gameTime * 0.5f);
        return axis switch
        {
            MoveAxis.Horizontal => current with { X = from.X + ((to.X - from.X) * f) },
            MoveAxis.Vertical => current with { Y = from.Y + ((to.Y - from.Y) * f) },
            _ => current,
        };
    }

    /// <summary>The turn of one physics step: a left turner (-1) turns counter-clockwise, a right turner (1) clockwise.</summary>
    public static float TurnStep(int rotateDirection) => rotateDirection switch
    {
        -1 => TurnDegreesPerStep,
        1 => -TurnDegreesPerStep,
        _ => 0f,
    };

    public static MoveAxis MoveAxisOf(BlockType kind) =>
        kind is BlockType.SquareBrickHorizontalMove or BlockType.FullCircleBrickHorizontalMove ? MoveAxis.Horizontal : MoveAxis.None;

    public static int RotateDirectionOf(BlockType kind) => kind switch
    {
        BlockType.TriangleLeftRotate or BlockType.SquareLeftRotate or BlockType.HexagonLeftRotate
            or BlockType.HorizontalLaserLeftRotate or BlockType.FullLaserLeftRotate => -1,
        BlockType.TriangleRightRotate or BlockType.SquareRightRotate or BlockType.HexagonRightRotate
            or BlockType.HorizontalLaserRightRotate or BlockType.FullLaserRightRotate => 1,
        _ => 0,
    };
}
