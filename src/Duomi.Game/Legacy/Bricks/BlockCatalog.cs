namespace Duomi.Game.Legacy.Bricks;

/// <summary>The random picks of new blocks: a laser, a booster or a brick.</summary>
public static class BlockCatalog
{
    public static BlockType GetRandomLaser(Random random) => random.Next(5) switch
    {
        0 => BlockType.HorizontalLaser,
        1 => BlockType.VerticalLaser,
        2 => BlockType.FullLaser,
        3 => Either(random, BlockType.HorizontalLaserLeftRotate, BlockType.HorizontalLaserRightRotate),
        _ => Either(random, BlockType.FullLaserLeftRotate, BlockType.FullLaserRightRotate),
    };

    public static BlockType GetRandomBooster(Random random) => random.Next(4) switch
    {
        0 => BlockType.HorizontalLaser,
        1 => BlockType.VerticalLaser,
        2 => BlockType.FullLaser,
        _ => BlockType.Randomizer,
    };

    public static BlockType GetRandomBrick(Random random)
    {
        var r = random.Next(15);
        return r switch
        {
            0 => BlockType.Brick,
            <= 4 => BlockType.TriBrick1 + (r - 1),
            <= 8 => BlockType.CircleBrick1 + (r - 5),
            9 => BlockType.FullCircleBrick,
            10 => BlockType.HexagonRightRotate,
            11 => BlockType.HexagonLeftRotate,
            12 => random.Next(3) switch { 0 => BlockType.HorizontalLineDestroyer, 1 => BlockType.VerticalLineDestroyer, _ => BlockType.Bomb },
            13 => Either(random, BlockType.LockableOpen, BlockType.LockableClose),
            _ => Either(random, BlockType.SquareBrickHorizontalMove, BlockType.FullCircleBrickHorizontalMove),
        };
    }

    public static bool IsLaser(BlockType kind) => kind is BlockType.HorizontalLaser or BlockType.VerticalLaser or BlockType.FullLaser
        or BlockType.HorizontalLaserLeftRotate or BlockType.HorizontalLaserRightRotate or BlockType.FullLaserLeftRotate or BlockType.FullLaserRightRotate;

    /// <summary>Which beams a laser block fires: full lasers both, the others their own.</summary>
    public static (bool Horizontal, bool Vertical) Beams(BlockType kind) => kind switch
    {
        BlockType.VerticalLaser => (false, true),
        BlockType.FullLaser or BlockType.FullLaserLeftRotate or BlockType.FullLaserRightRotate => (true, true),
        _ => (true, false),
    };

    private static BlockType Either(Random random, BlockType a, BlockType b) => random.Next(2) == 0 ? a : b;
}
