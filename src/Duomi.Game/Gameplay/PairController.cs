using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Gameplay.Catalogue;
using Duomi.Game.Gameplay.Items;
using Duomi.Game.Player;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The item catalogue: the configs of every item kind indexed by kind and by category, the lookups of the level
/// loader, the item generator and the matching core, and the pack schedule (won levels per pack, release dates).
/// Held by the controller hub for the whole run.
/// </summary>
public sealed class PairController : Behaviour
{
    private const int LastTwentyPacksFirstOn = 1;

    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private TimeController _timeController = null!;

    private List<PairMatchItemConfig> _pairMatchItemConfigList = [];
    private List<PairMatchItemConfig>? _defaultPairMatchItemConfigList;
    private List<PairMatchItemConfig>? _lastTwentyPacksFirstPairMatchItemConfigList;
    private readonly Dictionary<PairMatchCategories, List<PairMatchItemConfig>> _pairMatchItemConfigDictByCat = [];
    private readonly Dictionary<PairMatchItemTypes, PairMatchItemConfig> _pairMatchItemConfigDictByType = [];
    private readonly Dictionary<PairMatchPacks, int> _pairMatchPacksLevelOffsetDict = PairMatchPackSchedule.BuildLevelOffsets();
    private readonly Dictionary<PairMatchPacks, int> _pairMatchPacksUnlockScheduleDict = PairMatchPackSchedule.BuildReleaseTimes();

    private bool _isStarted;
    private bool _isFirstFetchHandled;
    private bool _isWaitingForUserData;

    /// <summary>The pack the debug panel targets; nothing else reads it.</summary>
    public PairMatchPacks DebugTargetPack { get; set; }

    /// <summary>The configs in catalogue order; the same list object as long as the active list is unchanged.</summary>
    public IReadOnlyList<PairMatchItemConfig> GetPairMatchItemConfigs() => _pairMatchItemConfigList;

    public List<PairMatchItemTypes> GetPairMatchItemTypes() => _pairMatchItemConfigList.ConvertAll(config => config.PairMatchItemType);

    /// <summary>The config of <paramref name="type"/>; every kind a level, snapshot or inventory names must be in the catalogue.</summary>
    public PairMatchItemConfig GetConfigForType(PairMatchItemTypes type) =>
        _pairMatchItemConfigDictByType.TryGetValue(type, out var config)
            ? config
            : throw new KeyNotFoundException($"The item catalogue has no config for the item kind {type} ({(int)type}).");

    /// <summary>True when <paramref name="type"/> has a config.</summary>
    public bool HasConfigForType(PairMatchItemTypes type) => _pairMatchItemConfigDictByType.ContainsKey(type);

    /// <summary>The category's configs in catalogue order: the index's own list, empty for a category without items.</summary>
    public IReadOnlyList<PairMatchItemConfig> GetPairMatchItemConfigsFromCategory(PairMatchCategories category) =>
        _pairMatchItemConfigDictByCat.TryGetValue(category, out var configs) ? configs : [];

    public List<PairMatchItemConfig> GetPairMatchItemConfigsByMatchTag(PairMatchTags tag) =>
        _pairMatchItemConfigList.FindAll(config => config.HasTag(tag));

    public List<PairMatchItemConfig> GetPairMatchItemConfigsFromPack(PairMatchPacks pack) =>
        _pairMatchItemConfigList.FindAll(config => config.PairMatchPack == pack);

    public List<PairMatchItemTypes> GetPairMatchItemTypesFromPack(PairMatchPacks pack) =>
        GetPairMatchItemConfigsFromPack(pack).ConvertAll(config => config.PairMatchItemType);

    public List<PairMatchItemConfig> GetPairMatchItemConfigsFromPackInventory()
    {
        var inventory = _userController is { IsUserDataLoaded: true } user ? user.GetPairMatchPackInventory() : [];
        return _pairMatchItemConfigList.FindAll(config => inventory.Contains(config.PairMatchPack));
    }

    public List<PairMatchItemTypes> GetPairMatchItemTypesFromPackInventory() =>
        GetPairMatchItemConfigsFromPackInventory().ConvertAll(config => config.PairMatchItemType);

    /// <summary>
    /// The kinds of the player's event-item inventory, in its order and as often as they appear there, that belong
    /// to <paramref name="eventId"/> or, when <paramref name="eventType"/> is not None, to that holiday family.
    /// </summary>
    public List<PairMatchItemTypes> GetActiveEventItems(string? eventId, PairMatchItemEventType eventType)
    {
        var items = new List<PairMatchItemTypes>();
        if (string.IsNullOrEmpty(eventId) || _userController is not { IsUserDataLoaded: true } user)
        {
            return items;
        }

        foreach (var stored in user.GetEventItemInventory())
        {
            var type = (PairMatchItemTypes)stored;
            var config = GetConfigForType(type);
            if (string.Equals(config.EventID, eventId, StringComparison.Ordinal)
                || (eventType != PairMatchItemEventType.None && eventType == config.EventType))
            {
                items.Add(type);
            }
        }

        return items;
    }

    /// <summary>Makes <paramref name="configs"/> the active list and rebuilds both indexes.</summary>
    public void ChangePairMatchItemConfigList(IEnumerable<PairMatchItemConfig> configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var list = configs.ToList();
        if (list.Contains(null!))
        {
            throw new ArgumentException("The item config list holds an empty entry.", nameof(configs));
        }

        _pairMatchItemConfigList = list;
        UpdateMatchItemConfigDicts();
    }

    /// <summary>True when the pack has no release time, else once server now is past its release time.</summary>
    public bool IsPackScheduleUnlocked(PairMatchPacks pack) =>
        !_pairMatchPacksUnlockScheduleDict.TryGetValue(pack, out var releaseTime) || ServerNow > releaseTime;

    /// <summary>The newest released pack.</summary>
    public PairMatchPacks GetLastPairMatchPack()
    {
        for (var value = (int)PairMatchPacks.Pack152; value >= (int)PairMatchPacks.None; value--)
        {
            var pack = (PairMatchPacks)value;
            if (IsPackScheduleUnlocked(pack))
            {
                return pack;
            }
        }

        return PairMatchPacks.Default;
    }

    /// <summary>The pack after <paramref name="currentPack"/>, but never one past the newest released pack.</summary>
    public PairMatchPacks GetNextPairMatchPack(PairMatchPacks currentPack)
    {
        var last = GetLastPairMatchPack();
        return currentPack < last ? currentPack + 1 : last;
    }

    /// <summary>Won levels that earn <paramref name="pack"/>.</summary>
    public int GetPairMatchPackLevelOffset(PairMatchPacks pack) =>
        _pairMatchPacksLevelOffsetDict.TryGetValue(pack, out var offset) ? offset : PairMatchPackSchedule.DefaultLevelOffset;

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _timeController = Runtime.Require<TimeController>(this);

        var authored = PairMatchItemCatalogue.Authored;
        PairMatchItemTemplates.RegisterAll(Runtime.Templates, authored);
        ChangePairMatchItemConfigList(authored);
    }

    protected override void Start()
    {
        _isStarted = true;
        if (_userController is { IsUserDataLoaded: true })
        {
            ApplyStoredTestSwitch();
        }
        else
        {
            // The start-up scene loads the player record after the hub's controllers have started; the
            // switch stored by an earlier run is read as soon as the record is there.
            _isWaitingForUserData = true;
            _userController.OnUserDataLoaded += OnUserDataLoaded;
        }

        UpdateMatchItemConfigDicts();
        if (!_isFirstFetchHandled)
        {
            _configController.OnRemoteConfigFetched += OnRemoteConfigFetched;
        }
    }

    protected override void OnDestroy()
    {
        StopWaitingForUserData();
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
    }

    private int ServerNow => _timeController.GetServerUTCTimestamp();

    private int ReadTestSwitch() =>
        _userController is { IsUserDataLoaded: true } user ? user.GetLastTwentyPacksFirstABStatus() : 0;

    private void OnUserDataLoaded()
    {
        StopWaitingForUserData();
        if (_isStarted && !_isFirstFetchHandled)
        {
            ApplyStoredTestSwitch();
            UpdateMatchItemConfigDicts();
        }
    }

    private void StopWaitingForUserData()
    {
        if (_isWaitingForUserData)
        {
            _userController.OnUserDataLoaded -= OnUserDataLoaded;
        }

        _isWaitingForUserData = false;
    }

    private void ApplyStoredTestSwitch()
    {
        if (ReadTestSwitch() != LastTwentyPacksFirstOn || _lastTwentyPacksFirstPairMatchItemConfigList is not null)
        {
            return;
        }

        _defaultPairMatchItemConfigList = _pairMatchItemConfigList;
        _lastTwentyPacksFirstPairMatchItemConfigList = BuildLastTwentyPacksFirstList(_pairMatchItemConfigList);
        _pairMatchItemConfigList = _lastTwentyPacksFirstPairMatchItemConfigList;
    }

    private void OnRemoteConfigFetched()
    {
        if (_isFirstFetchHandled)
        {
            return;
        }

        _isFirstFetchHandled = true;
        StopWaitingForUserData();
        if (ReadTestSwitch() != LastTwentyPacksFirstOn)
        {
            if (_defaultPairMatchItemConfigList is not null)
            {
                _pairMatchItemConfigList = _defaultPairMatchItemConfigList;
                UpdateMatchItemConfigDicts();
            }
        }
        else if (_lastTwentyPacksFirstPairMatchItemConfigList is null)
        {
            _pairMatchItemConfigList = BuildLastTwentyPacksFirstList(_pairMatchItemConfigList);
            UpdateMatchItemConfigDicts();
        }

        // The copies that are not active are simply dropped; later fetches of this run change nothing.
        _defaultPairMatchItemConfigList = null;
        _lastTwentyPacksFirstPairMatchItemConfigList = null;
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
    }

    private static List<PairMatchItemConfig> BuildLastTwentyPacksFirstList(List<PairMatchItemConfig> source)
    {
        var mapping = PairMatchPackSchedule.BuildLastTwentyPacksFirstMapping();
        return source.ConvertAll(config =>
            config.PairMatchPack >= PairMatchPacks.Pack1 && mapping.TryGetValue(config.PairMatchPack, out var renumbered)
                ? config.WithPack(renumbered)
                : config.WithPack(config.PairMatchPack));
    }

    private void UpdateMatchItemConfigDicts()
    {
        _pairMatchItemConfigDictByCat.Clear();
        _pairMatchItemConfigDictByType.Clear();
        foreach (var category in Enum.GetValues<PairMatchCategories>())
        {
            _pairMatchItemConfigDictByCat[category] = [];
        }

        foreach (var config in _pairMatchItemConfigList)
        {
            if (!_pairMatchItemConfigDictByCat.TryGetValue(config.PairMatchCategory, out var categoryList))
            {
                categoryList = [];
                _pairMatchItemConfigDictByCat[config.PairMatchCategory] = categoryList;
            }

            categoryList.Add(config);
            _pairMatchItemConfigDictByType[config.PairMatchItemType] = config;
        }
    }
}
