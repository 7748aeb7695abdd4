using System.Numerics;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>A block template: its kind, the grid cells it covers, its shape and motion.</summary>
public sealed record BlockTemplate(BlockType BlockType, (int X, int Y) SettleTilesOffset, bool Round, MoveAxis MoveAxis, int RotateDirection)
{
    /// <summary>The cells it covers, as a width and a height in cells.</summary>
    public Vector2 CellSpan => new(SettleTilesOffset.X + 1, SettleTilesOffset.Y + 1);
}
