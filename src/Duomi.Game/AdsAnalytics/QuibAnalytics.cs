using System.Globalization;
using Duomi.Engine.Logging;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>
/// The publisher's analytics facade. Each entry point builds one event record, fills its parameters (an absent
/// value is skipped, a name already present keeps its first value) and hands it to the SDK's pipeline with the
/// global data of the run. One per run, held by <see cref="AnalyticsController.Publisher"/>, so two games in one
/// process (tests) never share their global data.
/// </summary>
public sealed class QuibAnalytics
{
    public const string UserLevelKey = "userLevel";
    public const string SoftBalanceKey = "currentSoftBalance";
    public const string BuildVersionKey = "buildVersion";
    public const string UserScoreKey = "userScore";
    public const string DefaultMission = "Level";
    public const string NoProductIdMessage = "No productID provided";

    private const string Category = "QuibAnalytics";

    private readonly IPublisherEventPipeline _pipeline;
    private readonly EngineLog _log;
    private readonly Dictionary<string, object?> _globalData = new(StringComparer.Ordinal);
    private readonly List<string> _globalOrder = [];
    private readonly Dictionary<string, List<object>> _cohorts = new(StringComparer.Ordinal);

    public QuibAnalytics(IPublisherEventPipeline pipeline, EngineLog log)
    {
        _pipeline = pipeline ?? throw new ArgumentNullException(nameof(pipeline));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public IPublisherEventPipeline Pipeline => _pipeline;

    /// <summary>The experiments recorded this run: the cohort text and, when given, the additional data.</summary>
    public IReadOnlyDictionary<string, List<object>> Cohorts => _cohorts;

    public void LogEvent(string eventName, bool isUserAcquisition = false, IEnumerable<KeyValuePair<string, object>>? additionalData = null, IReadOnlyList<string>? backends = null) =>
        LogEvent(eventName, null, isUserAcquisition, additionalData, backends);

    public void LogEvent(
        string eventName,
        IEnumerable<KeyValuePair<string, object>>? parameters,
        bool isUserAcquisition = false,
        IEnumerable<KeyValuePair<string, object>>? additionalData = null,
        IReadOnlyList<string>? backends = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(eventName);
        _ = isUserAcquisition;
        _ = backends;
        var record = new List<KeyValuePair<string, object>>();
        foreach (var (key, value) in parameters ?? [])
        {
            Add(record, key, value);
        }

        Send("Generic", null, eventName, record, additionalData);
    }

    public void LevelComplete(
        int level,
        int attempt,
        int? score = null,
        Reward? reward = null,
        string? levelCollection1 = null,
        string? levelCollection2 = null,
        string? missionType = null,
        string? missionName = null,
        IEnumerable<KeyValuePair<string, object>>? additionalData = null,
        bool? isTutorial = null)
    {
        _ = isTutorial;
        var parameters = new List<KeyValuePair<string, object>>();
        Add(parameters, "levelNum", level.ToString(CultureInfo.InvariantCulture));
        Add(parameters, "levelAttempt", attempt);
        SetGlobal(UserScoreKey, score);
        Add(parameters, "reward", reward);
        Add(parameters, "levelCollection1", levelCollection1);
        Add(parameters, "levelCollection2", levelCollection2);
        Add(parameters, "missionType", string.IsNullOrEmpty(missionType) ? DefaultMission : missionType);
        Add(parameters, "missionName", string.IsNullOrEmpty(missionName) ? DefaultMission : missionName);
        Send("Level", "Complete", null, parameters, additionalData);
    }

    public void InterstitialShow(string placement, string network, int? level = null, IEnumerable<KeyValuePair<string, object>>? additionalData = null) =>
        Send("Ad", "Interstitial.Show", null, AdParameters(placement, network, level), additionalData);

    public void RewardVideoShow(string placement, string network, int? level = null, IEnumerable<KeyValuePair<string, object>>? additionalData = null) =>
        Send("Ad", "RV.Show", null, AdParameters(placement, network, level), additionalData);

    public void InAppPurchase(Transaction transaction, IEnumerable<KeyValuePair<string, object>>? additionalData, string? productId, string? transactionId, string purchaseLocation)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (string.IsNullOrEmpty(transaction.ProductID))
        {
            transaction.ProductID = productId;
            if (string.IsNullOrEmpty(productId))
            {
                _log.Info(Category, NoProductIdMessage);
            }
        }

        if (string.IsNullOrEmpty(transaction.TransactionID) && !string.IsNullOrEmpty(transactionId))
        {
            transaction.TransactionID = transactionId;
        }

        var parameters = new List<KeyValuePair<string, object>>();
        Add(parameters, "transaction", transaction);
        Add(parameters, "placement", purchaseLocation);
        Send("IAP", "Purchase", null, parameters, additionalData);
    }

    public void ItemActioned(string action, string itemId, string itemName, string itemType, IEnumerable<KeyValuePair<string, object>>? additionalData = null)
    {
        var parameters = new List<KeyValuePair<string, object>>();
        Add(parameters, "action", action);
        Add(parameters, "itemId", itemId);
        Add(parameters, "itemName", itemName);
        Add(parameters, "itemType", itemType);
        Send("InGame", "ItemInteraction", null, parameters, additionalData);
    }

    public void DebugEvent(string message, IEnumerable<KeyValuePair<string, object>>? additionalData = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        var parameters = new List<KeyValuePair<string, object>>();
        Add(parameters, "message", message);
        Send("Debug", null, null, parameters, additionalData);
    }

    /// <summary>Records an experiment's cohort once; a later cohort of the same experiment is ignored for the run.</summary>
    public void AbCohort(string experimentName, string experimentCohort, IEnumerable<KeyValuePair<string, object>>? additionalData = null)
    {
        ArgumentNullException.ThrowIfNull(experimentName);
        ArgumentNullException.ThrowIfNull(experimentCohort);
        if (_cohorts.ContainsKey(experimentName))
        {
            return;
        }

        var entry = new List<object> { experimentCohort };
        if (additionalData is not null)
        {
            entry.Add(additionalData);
        }

        _cohorts[experimentName] = entry;
    }

    public void SetPlayerLevel(int level) => SetGlobal(UserLevelKey, level);

    public void SetSoftCurrency(int goldBalance) => SetGlobal(SoftBalanceKey, goldBalance);

    public void SetBuildVersion(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        SetGlobal(BuildVersionKey, version);
    }

    private static List<KeyValuePair<string, object>> AdParameters(string placement, string network, int? level)
    {
        var parameters = new List<KeyValuePair<string, object>>();
        Add(parameters, "placement", placement);
        Add(parameters, "levelNum", level?.ToString(CultureInfo.InvariantCulture));
        Add(parameters, "adProvider", network);
        return parameters;
    }

    private static void Add(List<KeyValuePair<string, object>> parameters, string name, object? value)
    {
        if (value is null || parameters.Exists(pair => pair.Key == name))
        {
            return;
        }

        parameters.Add(new(name, value));
    }

    private void SetGlobal(string key, object? value)
    {
        if (!_globalData.ContainsKey(key))
        {
            _globalOrder.Add(key);
        }

        _globalData[key] = value;
    }

    private void Send(string type, string? subType, string? name, List<KeyValuePair<string, object>> parameters, IEnumerable<KeyValuePair<string, object>>? additionalData)
    {
        // Global entries with a value join each event whose parameters do not hold that name.
        var global = new List<KeyValuePair<string, object>>(_globalOrder.Count);
        foreach (var key in _globalOrder)
        {
            if (_globalData[key] is { } value && !parameters.Exists(pair => pair.Key == key))
            {
                global.Add(new(key, value));
            }
        }

        _pipeline.Send(new PublisherEventRecord(type, subType, name, parameters, additionalData, global));
    }
}
