using Duomi.Engine.Core;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>The block templates of the brick breaker by kind, and the random picks of new laser, booster and brick templates.</summary>
public sealed class BlockPrefabController : Behaviour
{
    private readonly Dictionary<BlockType, BlockTemplate> _blockDictionary = [];

    public BlockTemplate[] BlockPrefabs { get; private set; } = [];

    /// <summary>The scene's templates; a kind may appear once.</summary>
    public void SetBlockPrefabs(IEnumerable<BlockTemplate> templates)
    {
        BlockPrefabs = [.. templates];
        _blockDictionary.Clear();
        foreach (var template in BlockPrefabs)
        {
            if (!_blockDictionary.TryAdd(template.BlockType, template))
            {
                throw new ArgumentException($"Two block templates of kind {template.BlockType}.", nameof(templates));
            }
        }
    }

    public BlockTemplate GetBlockPrefab(BlockType kind) => _blockDictionary[kind];

    public BlockTemplate GetRandomLaser(Random random) => GetBlockPrefab(BlockCatalog.GetRandomLaser(random));

    public BlockTemplate GetRandomBooster(Random random) => GetBlockPrefab(BlockCatalog.GetRandomBooster(random));

    public BlockTemplate GetRandomBrick(Random random) => GetBlockPrefab(BlockCatalog.GetRandomBrick(random));

    /// <summary>A template for every kind: round circle bricks and boosters, 2 × 2 big bricks, movers and turners by their names.</summary>
    public static IEnumerable<BlockTemplate> DefaultTemplates() =>
        Enum.GetValues<BlockType>().Where(k => k != BlockType.Empty).Select(kind => new BlockTemplate(
            kind,
            kind is BlockType.SquareBrick2By2 or BlockType.FullCircleBrick2By2 or BlockType.UltimateBomb2By2 ? (1, 1) : (0, 0),
            kind is BlockType.CircleBrick1 or BlockType.CircleBrick2 or BlockType.CircleBrick3 or BlockType.CircleBrick4 or BlockType.FullCircleBrick
                or BlockType.FullCircleBrickHorizontalMove or BlockType.FullCircleBrick2By2 or BlockType.Randomizer or BlockType.UltimateBomb2By2
                || BlockCatalog.IsLaser(kind),
            BrickMotion.MoveAxisOf(kind),
            BrickMotion.RotateDirectionOf(kind)));
}
