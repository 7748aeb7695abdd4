using Duomi.Engine.Core;
using Duomi.Engine.Pooling;

namespace Duomi.Game.Legacy.Template;

/// <summary>
/// Warms the pools of the earlier games' gameplay scene when it is created, so the first explosion, confetti or
/// pickup of a level takes a ready instance; its templates are plain named objects unless the scene registers its own.
/// </summary>
public sealed class GameplayPoolController : Behaviour
{
    public const int ExplosionRounds = 20;

    /// <summary>Each pool and how many instances it is warmed with, in warm-up order.</summary>
    public static readonly IReadOnlyList<(string Template, int Count)> WarmUp =
    [
        ("LegacyGreenExplodeParticle", ExplosionRounds),
        ("LegacyPurpleExplodeParticle", ExplosionRounds),
        ("LegacyRedExplodeParticle", ExplosionRounds),
        ("LegacyBloodParticle", ExplosionRounds),
        ("LegacyConfettiParticleFinish", 2),
        ("LegacyConfettiParticleDiamond", 5),
        ("LegacyLaserEffectParticle", 5),
        ("LegacyHammerHitParticle", 5),
        ("LegacyCollectGoldItemMenu", 5),
        ("LegacyCollectGoldItemStore", 5),
        ("LegacyCollectGoldItemPiggyBank", 5),
    ];

    private readonly Dictionary<string, GameObjectPool> _pools = [];

    /// <summary>The beams of the brick breaker now in play.</summary>
    public Bricks.LaserBudget Lasers { get; private set; } = new();

    public GameObjectPool Pool(string template) => _pools[template];

    protected override void Awake() => InitializeGamePools();

    public void InitializeGamePools()
    {
        Lasers = new Bricks.LaserBudget();
        foreach (var (template, count) in WarmUp)
        {
            if (!Runtime.Templates.Has(template))
            {
                var name = template;
                Runtime.Templates.Register(template, (runtime, parent) =>
                {
                    var instance = new GameObject(runtime, name);
                    if (parent is not null)
                    {
                        instance.Transform.SetParent(parent);
                    }

                    return instance;
                });
            }

            if (!_pools.TryGetValue(template, out var pool))
            {
                pool = new GameObjectPool(Runtime, template);
                _pools[template] = pool;
            }

            // Taken all at once, then all returned: the pool then holds that many ready instances.
            var taken = new List<GameObject>(count);
            for (var i = 0; i < count; i++)
            {
                taken.Add(pool.Get(Transform));
            }

            foreach (var instance in taken)
            {
                pool.Release(instance);
            }
        }
    }
}
