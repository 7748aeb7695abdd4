using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.Gameplay;

/// <summary>
/// The boosters: each kind's config and price, which kinds the player's level unlocks, the player's stock, and
/// its use and purchase. The level listens to <see cref="PowerUpPrepared"/> and carries a booster out; the
/// screens listen to <see cref="PowerUpUsed"/> and <see cref="PowerUpBought"/>.
/// </summary>
public sealed class PowerUpController : Behaviour
{
    /// <summary>Boosters in one purchase, and the stock of a kind the player has never held.</summary>
    public const int PackAmount = 3;

    public const string UseTransactionName = "booster";
    public const string UseTransactionType = "USE";
    public const string BoosterProductType = "booster";

    /// <summary>The kinds, names, descriptions, pictures and prices; set on the component.</summary>
    public List<PowerUpConfig> _powerUpConfigList = PowerUpConfig.Defaults();

    private UserController _userController = null!;
    private AnalyticsController _analyticsController = null!;
    private ConfigController _configController = null!;
    private GuildController _guildController = null!;
    private ICrashReporter _crashReporter = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(PowerUpController));

    /// <summary>A booster was chosen in the level; the level conductor carries it out.</summary>
    public event Action<PowerUpTypes>? PowerUpPrepared;

    public event Action<PowerUpTypes>? PowerUpUsed;

    public event Action<PowerUpTypes>? PowerUpBought;

    /// <summary>The player's stock record of <paramref name="kind"/>, created with the default stock when missing.</summary>
    public PowerUpDTO GetAppropriatePowerUpDataFromType(PowerUpTypes kind)
    {
        var user = Users;
        var record = user.GetPowerUpList().Find(p => p.powerUpType == kind);
        if (record is null)
        {
            var note = string.Format(CultureInfo.InvariantCulture, "Power Up -> {0} is null for user -> {1}", kind, user.GetUserId());
            _crashReporter.Log(note);
            _logController.Log(ZorvLogLevels.Warning, note);
            user.IncreasePowerUpAmount(kind, 0);
            record = user.GetPowerUpList().Find(p => p.powerUpType == kind)!;
        }

        return record;
    }

    public PowerUpConfig? GetAppropriatePowerUpConfigFromType(PowerUpTypes kind) => _powerUpConfigList.Find(c => c.PowerUpType == kind);

    /// <summary>The player level from which <paramref name="kind"/> can be used; 0 for a value that is no kind.</summary>
    public int GetPowerUpRequiredLevelToOpen(PowerUpTypes kind)
    {
        var config = _configController;
        return kind switch
        {
            PowerUpTypes.Hint => config.HintBoostUnlockLevel,
            PowerUpTypes.FreezeTime => config.FreezeBoostUnlockLevel,
            PowerUpTypes.Magnet => config.MagnetBoosUnlockLevel,
            PowerUpTypes.ExtraTime => config.TimeBoostUnlockLevel,
            _ => 0,
        };
    }

    public bool IsPowerUpUnlocked(PowerUpTypes kind) => Users.GetUserLevel() >= GetPowerUpRequiredLevelToOpen(kind);

    /// <summary>The configured kinds the player's level unlocks, in config order.</summary>
    public List<PowerUpTypes> GetUnlockedPowerUpTypesList() =>
        _powerUpConfigList.Select(c => c.PowerUpType).Where(IsPowerUpUnlocked).ToList();

    public void PreparePowerUp(PowerUpTypes kind) => PowerUpPrepared.SafeInvoke(kind);

    /// <summary>Spends one booster of <paramref name="kind"/> (never below 0) and counts its use.</summary>
    public void UsePowerUp(PowerUpTypes kind)
    {
        var user = Users;
        if (GetAppropriatePowerUpDataFromType(kind).powerUpAmount > 0)
        {
            user.DecreasePowerUpAmount(kind, 1);
        }

        user.IncreasePowerUpUsageAmount(kind, 1);
        PowerUpUsed.SafeInvoke(kind);
        user.IncreaseUseBoosterTotalCount();
        _logController.Log(string.Format(CultureInfo.InvariantCulture, "Power Up Used -> {0}", kind));
        SendUseTransaction(kind, user);
    }

    /// <summary>Pays the kind's price and adds a pack of three. A balance short of the price buys nothing (the
    /// buy popup checks first); the answer says whether the pack was bought.</summary>
    public bool BuyPowerUp(PowerUpTypes kind)
    {
        var price = GetAppropriatePowerUpConfigFromType(kind)?.PowerUpRequiredGoldAmount ?? 0;
        GetAppropriatePowerUpDataFromType(kind);
        var name = kind.ToString();
        if (!Users.ConsumeGold(price, name, BoosterProductType, UseTransactionName, name))
        {
            _logController.Log(ZorvLogLevels.Warning, string.Format(CultureInfo.InvariantCulture, "Power Up Not Bought -> {0}", kind));
            return false;
        }

        Users.IncreasePowerUpAmount(kind, PackAmount);
        PowerUpBought.SafeInvoke(kind);
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> boosters without payment (rewards, the time-up continue).</summary>
    public void BuyPowerUpWithoutGold(PowerUpTypes kind, int amount)
    {
        GetAppropriatePowerUpDataFromType(kind);
        Users.IncreasePowerUpAmount(kind, amount);
        PowerUpBought.SafeInvoke(kind);
    }

    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, nameof(PowerUpController), Runtime.Log);
        _userController = Runtime.Require<UserController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
    }

    private void SendUseTransaction(PowerUpTypes kind, UserController user)
    {
        var analytics = _analyticsController;
        var name = kind.ToString();
        var spent = new Product();
        spent.AddItem(name, BoosterProductType, 1);
        var level = user.GetUserLevel();
        var data = new OrderedDictionary<string, object>
        {
            ["missionName"] = string.Format(CultureInfo.InvariantCulture, "Level_{0}", level),
            ["missionId"] = level,
            ["missionType"] = "level",
            ["missionAttempt"] = Runtime.Preferences.GetInt(AnalyticsController.CurrentLevelAttemptsKey, 0),
            ["in_team"] = _guildController.IsUserJoinedGuild() ? "True" : "False",
            ["user_level"] = level,
            ["user_global_mission"] = Runtime.Preferences.GetString(AnalyticsController.LastMissionsKey),
        };
        analytics.Transaction(new Product(), spent, name, UseTransactionName, UseTransactionName, UseTransactionType, data);
    }

    private UserController Users => _userController;
}
