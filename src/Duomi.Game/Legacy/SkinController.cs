using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy;

/// <summary>
/// The skins of the earlier games: which the player owns and wears, buying and equipping them, and the skin a
/// reward grants. Held by the controller hub; nothing of the live game calls it, the legacy scenes configure it.
/// </summary>
public sealed class SkinController : Behaviour
{
    private ILegacyRecord? _record;
    private List<SkinConfig> _skinConfigList = [];
    private List<SkinRarityConfig> _skinRarityConfigList = [];
    private List<SkinTypes> _orderSkinTypesList = [];
    private List<SkinConfig> _orderSkinConfigList = [];
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SkinController));
    private Random _random = Random.Shared;

    public event Action<SkinTypes, SkinTypes>? SkinEquipped;

    public event Action<SkinTypes>? SkinBought;

    /// <summary>The configured skins by ascending order.</summary>
    public IReadOnlyList<SkinConfig> OrderedSkins => _orderSkinConfigList;

    public ILegacyRecord Record => _record ?? throw new InvalidOperationException("The skin controller has no record yet.");

    protected override void Awake() => _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(SkinController), Runtime.Log);

    protected override void Start()
    {
        if (_record is null && Runtime.FindService<UserController>() is { } users) // optional: a legacy scene on its own configures a record of its own
        {
            _record = new UserLegacyRecord(users);
        }
    }

    /// <summary>Sets the record, the skins and the rarity prices; the order is taken once, here.</summary>
    public void Configure(ILegacyRecord record, IEnumerable<SkinConfig> skins, IEnumerable<SkinRarityConfig> rarities, Random? random = null)
    {
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _skinConfigList = [.. skins];
        _skinRarityConfigList = [.. rarities];
        _random = random ?? Random.Shared;
        _orderSkinConfigList = [.. _skinConfigList];
        _orderSkinConfigList.Sort(SortByOrder);
        _orderSkinTypesList = [.. _orderSkinConfigList.Select(config => config.SkinType)];
    }

    public bool IsSkinBought(SkinTypes skinType) => skinType != SkinTypes.None && Record.OwnedSkins.Contains(skinType);

    public bool IsSkinEquipped(SkinTypes skinType) => Record.EquippedSkin == skinType;

    /// <summary>Adds the skin to the owned skins; the caller pays.</summary>
    public void BuySkin(SkinTypes skinType)
    {
        if (!IsSkinBought(skinType))
        {
            Record.AddSkin(skinType);
        }

        SkinBought.SafeInvoke(skinType);
    }

    public void EquipSkin(SkinTypes skinType)
    {
        var previous = Record.EquippedSkin;
        if (previous == skinType)
        {
            _logController.Log(ZorvLogLevels.Warning, string.Format("Skin Already Equipped -> {0}", skinType));
            SkinEquipped.SafeInvoke(skinType, skinType);
            return;
        }

        Record.EquippedSkin = skinType;
        SkinEquipped.SafeInvoke(previous, skinType);
    }

    /// <summary>The next unowned skin after the current one, starting over once the current lies at or beyond the last unowned.</summary>
    public SkinTypes GetNextSkinRewardType(SkinTypes currentSkinType)
    {
        if (_orderSkinTypesList.Count == 0)
        {
            return SkinTypes.None;
        }

        var highest = _orderSkinTypesList[^1];
        var unowned = _orderSkinConfigList.Where(config => !IsSkinBought(config.SkinType)).ToList();
        if (unowned.Count == 0)
        {
            return highest;
        }

        // An unconfigured current skin counts as lying before every skin.
        var current = GetAppropriateSkinConfigFromSkinType(currentSkinType);
        var threshold = current?.SkinOrder ?? int.MinValue;
        if (current is not null && current.SkinOrder >= unowned[^1].SkinOrder)
        {
            threshold = _orderSkinConfigList[0].SkinOrder;
        }

        var next = unowned.FirstOrDefault(config => config.SkinOrder > threshold);
        return next?.SkinType ?? highest;
    }

    /// <summary>An unowned common skin, else an unowned rare one, else any rare one; never a legendary one.</summary>
    public SkinTypes GetRandomSkinRewardType()
    {
        var unowned = _orderSkinConfigList.Where(config => !IsSkinBought(config.SkinType)).ToList();
        var pool = unowned.Where(config => config.SkinRarityType == SkinRarityTypes.Common).ToList();
        if (pool.Count == 0)
        {
            pool = [.. unowned.Where(config => config.SkinRarityType == SkinRarityTypes.Rare)];
        }

        if (pool.Count == 0)
        {
            pool = [.. _orderSkinConfigList.Where(config => config.SkinRarityType == SkinRarityTypes.Rare)];
        }

        // Without a rare skin in the configuration there is nothing to give.
        return pool.Count == 0 ? SkinTypes.None : pool[_random.Next(pool.Count)].SkinType;
    }

    public SkinConfig? GetAppropriateSkinConfigFromSkinType(SkinTypes skinType) =>
        _skinConfigList.FirstOrDefault(config => config.SkinType == skinType);

    public SkinConfig? GetAppropriateSkinConfigFromSkinOrder(int skinOrder) =>
        _skinConfigList.FirstOrDefault(config => config.SkinOrder == skinOrder);

    public SkinRarityConfig? GetAppropriateSkinRarityConfigFromSkinRarityType(SkinRarityTypes skinRarityType) =>
        _skinRarityConfigList.FirstOrDefault(config => config.SkinRarityType == skinRarityType);

    private static int SortByOrder(SkinConfig a, SkinConfig b) => a.SkinOrder.CompareTo(b.SkinOrder);
}
