namespace Duomi.Game.Legacy.Bricks;

/// <summary>The track a moving brick runs along.</summary>
public enum MoveAxis
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
