using System.Globalization;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Protocol.Dto;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;
using Duomi.Protocol;

namespace Duomi.Game.Player;

/// <summary>Currencies, lives, boosters, chests and the piggy bank.</summary>
public sealed partial class UserController
{
    /// <summary>The source word of a gold grant that is no collection and is not reported.</summary>
    public const string NoCollectionSource = "none";
    public const string GoldSinkTransactionId = "coin_sink";
    public const string GoldSpendTransactionType = "SALE";

    public int GetGold() => _currentUser.Gold;

    public int GetGoldDelta() => _currentUser.GoldDelta;

    /// <summary>Stores any balance, negative included; listeners hear only of gains.</summary>
    public void SetGold(int gold)
    {
        var change = SetTracked(
            ref _currentUser.Gold, ref _currentUser.GoldDelta, gold, SaveMode.SaveAndFlush, SyncFlagEnum.Gold, () => _analyticsController?.Publisher.SetSoftCurrency(gold));
        OnGoldUpdated.SafeInvoke(Math.Max(0, change));
    }

    /// <summary>Adds gold; <paramref name="source"/> "none" marks a grant that is no collection.</summary>
    public void AddGold(int gold, string source)
    {
        ReportCollected(gold, source);
        SetGold(_currentUser.Gold + gold);
    }

    /// <summary>
    /// Adds gold the server has already written into its copy of the record (a prize it books itself): the balance
    /// rises here as well, but no change is uploaded for it, so the prize is not counted twice.
    /// </summary>
    public void AddGoldGrantedByServer(int gold, string source)
    {
        ReportCollected(gold, source);
        SetPlain(ref _currentUser.Gold, _currentUser.Gold + gold, SaveMode.SaveAndFlush, null);
        _analyticsController?.Publisher.SetSoftCurrency(_currentUser.Gold);
        OnGoldUpdated.SafeInvoke(Math.Max(0, gold));
    }

    private void ReportCollected(int gold, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source != NoCollectionSource)
        {
            var collected = new Product();
            collected.AddVirtualCurrency(new VirtualCurrency("gold", "currency", gold));
            _analyticsController?.ItemCollected(source, collected);
        }
    }

    /// <summary>
    /// Spends gold on a product. A spend larger than the balance, or a negative one, is refused: nothing changes
    /// and the answer is false, so the caller can tell the player instead of leaving a negative balance.
    /// </summary>
    public bool ConsumeGold(int gold, string productName, string productType, string transactionName, string productId) =>
        Spend(gold, productName, productType, transactionName, productId, chargedByServer: false);

    /// <summary>
    /// Spends gold the server has already taken from its copy of the record (a team's price): the balance falls here
    /// as well, but no change is uploaded for it, so the price is not charged twice.
    /// </summary>
    public bool ConsumeGoldChargedByServer(int gold, string productName, string productType, string transactionName, string productId) =>
        Spend(gold, productName, productType, transactionName, productId, chargedByServer: true);

    private bool Spend(int gold, string productName, string productType, string transactionName, string productId, bool chargedByServer)
    {
        ArgumentNullException.ThrowIfNull(productName);
        ArgumentNullException.ThrowIfNull(productType);
        ArgumentNullException.ThrowIfNull(transactionName);
        ArgumentNullException.ThrowIfNull(productId);
        if (gold < 0 || gold > _currentUser.Gold)
        {
            _supportLogController?.Log(
                string.Create(CultureInfo.InvariantCulture, $"Gold spend refused! Amount -> {gold}, balance -> {_currentUser.Gold}"),
                typeof(UserController),
                SupportLogType.ERROR);
            return false;
        }

        _supportLogController?.Log(string.Create(CultureInfo.InvariantCulture, $"Gold Spent! Amount -> {gold}"), typeof(UserController), SupportLogType.INFO);
        if (_analyticsController is { } analytics)
        {
            var received = new Product();
            received.AddItem(productName, productType, 1);
            var spent = new Product();
            spent.AddVirtualCurrency(new VirtualCurrency("gold", "gold", gold));
            var additionalData = new OrderedDictionary<string, object>
            {
                ["in_team"] = _guildController is { } guild && guild.IsUserJoinedGuild() ? "True" : "False",
                ["user_level"] = GetUserLevel(),
                ["user_global_mission"] = Runtime.Preferences.GetString(AnalyticsController.LastMissionsKey),
            };
            analytics.Transaction(received, spent, productId, GoldSinkTransactionId, transactionName, GoldSpendTransactionType, additionalData);
        }

        if (chargedByServer)
        {
            SetPlain(ref _currentUser.Gold, _currentUser.Gold - gold, SaveMode.SaveAndFlush, null);
            _analyticsController?.Publisher.SetSoftCurrency(_currentUser.Gold);
            OnGoldUpdated.SafeInvoke(0);
        }
        else
        {
            SetGold(_currentUser.Gold - gold);
        }

        return true;
    }

    public int GetFreeGoldNextClaimTimestamp() => _currentUser.FreeGoldNextClaimTimestamp;

    public int GetFreeGoldNextClaimTimestampDelta() => _currentUser.FreeGoldNextClaimTimestampDelta;

    public void SetFreeGoldNextClaimTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.FreeGoldNextClaimTimestamp, ref _currentUser.FreeGoldNextClaimTimestampDelta, timestamp, SaveMode.Save, null);

    public int GetFreeCoinsClaimedCount() => _currentUser.FreeCoinsClaimedCount;

    public void IncrementFreeCoinsClaimedCount() => SetPlain(ref _currentUser.FreeCoinsClaimedCount, _currentUser.FreeCoinsClaimedCount + 1, SaveMode.Save, null);

    public int GetDiamond() => _currentUser.Diamond;

    public int GetDiamondDelta() => _currentUser.DiamondDelta;

    public void SetDiamond(int diamond)
    {
        var change = SetTracked(ref _currentUser.Diamond, ref _currentUser.DiamondDelta, diamond, SaveMode.SaveAndFlush, SyncFlagEnum.Diamond);
        OnDiamondUpdated.SafeInvoke(change);
    }

    public void AddDiamond(int diamond) => SetDiamond(_currentUser.Diamond + diamond);

    public void ConsumeDiamond(int diamond) => SetDiamond(_currentUser.Diamond - diamond);

    public int GetFullLifeTimestamp() => _currentUser.FullLifeTimestamp;

    public int GetFullLifeTimestampDelta() => _currentUser.FullLifeTimestampDelta;

    public void SetFullLifeTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.FullLifeTimestamp, ref _currentUser.FullLifeTimestampDelta, timestamp, SaveMode.SaveAndFlush, SyncFlagEnum.Life);

    public int GetInfiniteLifeTimestamp() => _currentUser.InfiniteLifeTimestamp;

    public int GetInfiniteLifeTimestampDelta() => _currentUser.InfiniteLifeTimestampDelta;

    public void SetInfiniteLifeTimestamp(int timestamp) =>
        SetTracked(ref _currentUser.InfiniteLifeTimestamp, ref _currentUser.InfiniteLifeTimestampDelta, timestamp, SaveMode.SaveAndFlush, SyncFlagEnum.Life);

    public List<LifeDTO> GetLifeInventory() => _currentUser.LifeInventory;

    public List<LifeDTO> GetLifeInventoryDelta() => _currentUser.LifeInventoryDelta;

    public void SetLifeInventory(List<LifeDTO> lifeInventory)
    {
        SetWholeList(ref _currentUser.LifeInventory, ref _currentUser.LifeInventoryDelta, lifeInventory, SaveMode.Save, SyncFlagEnum.Life);
        OnLifeInventoryUpdated.SafeInvoke();
    }

    public void AddLifeToLifeInventory(LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var list = _currentUser.LifeInventory;
        if (list.Exists(l => string.Equals(l.id, life.id, StringComparison.Ordinal)))
        {
            return;
        }

        list.Add(life);
        SetLifeInventory(list);
    }

    public void RemoveLifeFromLifeInventory(LifeDTO life)
    {
        ArgumentNullException.ThrowIfNull(life);
        var list = _currentUser.LifeInventory;
        if (!list.Exists(l => string.Equals(l.id, life.id, StringComparison.Ordinal)))
        {
            return;
        }

        list.Remove(life);
        SetLifeInventory(list);
    }

    public List<PowerUpDTO> GetPowerUpList() => _currentUser.PowerUpList;

    public List<PowerUpDTO> GetPowerUpListDelta() => _currentUser.PowerUpListDelta;

    public void SetPowerUpList(List<PowerUpDTO> powerUpList)
    {
        ArgumentNullException.ThrowIfNull(powerUpList);
        SetPlain(ref _currentUser.PowerUpList, powerUpList, SaveMode.Save, SyncFlagEnum.PowerUp);
        OnPowerUpListUpdated.SafeInvoke();
    }

    public void SetPowerUpListDelta(List<PowerUpDTO> powerUpListDelta) =>
        _currentUser.PowerUpListDelta = powerUpListDelta ?? throw new ArgumentNullException(nameof(powerUpListDelta));

    /// <summary>Adds boosters of one kind; a kind never held counts as holding the default three.</summary>
    public void IncreasePowerUpAmount(PowerUpTypes powerUpType, int increasePowerUpAmount) => ChangePowerUpAmount(powerUpType, increasePowerUpAmount);

    /// <summary>Takes boosters of one kind, never below zero.</summary>
    public void DecreasePowerUpAmount(PowerUpTypes powerUpType, int decreasePowerUpAmount) => ChangePowerUpAmount(powerUpType, -decreasePowerUpAmount);

    public void IncreasePowerUpDeltaAmount(PowerUpTypes powerUpType, int increasePowerUpAmount) =>
        FindOrAdd(_currentUser.PowerUpListDelta, powerUpType).powerUpAmount += increasePowerUpAmount;

    public void DecreasePowerUpDeltaAmount(PowerUpTypes powerUpType, int decreasePowerUpAmount) =>
        FindOrAdd(_currentUser.PowerUpListDelta, powerUpType).powerUpAmount -= decreasePowerUpAmount;

    public List<PowerUpUsageDTO> GetPowerUpUsageList() => _currentUser.PowerUpUsageList;

    public List<PowerUpUsageDTO> GetPowerUpUsageListDelta() => _currentUser.PowerUpUsageListDelta;

    public void SetPowerUpUsageList(List<PowerUpUsageDTO> powerUpUsageList)
    {
        ArgumentNullException.ThrowIfNull(powerUpUsageList);
        SetPlain(ref _currentUser.PowerUpUsageList, powerUpUsageList, SaveMode.Save, null);
    }

    public void SetPowerUpUsageListDelta(List<PowerUpUsageDTO> powerUpUsageListDelta) =>
        _currentUser.PowerUpUsageListDelta = powerUpUsageListDelta ?? throw new ArgumentNullException(nameof(powerUpUsageListDelta));

    public void IncreasePowerUpUsageAmount(PowerUpTypes powerUpType, int increasePowerUpUsageAmount)
    {
        FindOrAdd(_currentUser.PowerUpUsageList, powerUpType).powerUpUsageAmount += increasePowerUpUsageAmount;
        IncreasePowerUpUsageDeltaAmount(powerUpType, increasePowerUpUsageAmount);
        SetPowerUpUsageList(_currentUser.PowerUpUsageList);
    }

    public void IncreasePowerUpUsageDeltaAmount(PowerUpTypes powerUpType, int increasePowerUpUsageAmount) =>
        FindOrAdd(_currentUser.PowerUpUsageListDelta, powerUpType).powerUpUsageAmount += increasePowerUpUsageAmount;

    public List<PowerUpTypes> GetLastSelectedPreLevelPowerUps() => _currentUser.LastSelectedPreLevelPowerUps;

    public void SetLastSelectedPreLevelPowerUps(List<PowerUpTypes> powerUps)
    {
        ArgumentNullException.ThrowIfNull(powerUps);
        SetPlain(ref _currentUser.LastSelectedPreLevelPowerUps, powerUps, SaveMode.Save, null);
    }

    public int GetUseBoosterTotalCount() => _currentUser.UseBoosterTotalCount;

    public void SetUseBoosterTotalCount(int count) => SetPlain(ref _currentUser.UseBoosterTotalCount, count, SaveMode.Save, null);

    /// <summary>Counts one booster used; the milestones are reported once the count is saved.</summary>
    public void IncreaseUseBoosterTotalCount()
    {
        SetUseBoosterTotalCount(_currentUser.UseBoosterTotalCount + 1);
        _analyticsController?.SendUseBoosterTotalCount(_currentUser.UseBoosterTotalCount);
        _analyticsController?.SendUseBoosterWithinD7TotalCount(_currentUser.UseBoosterTotalCount);
    }

    public int GetOpenChestTotalCount() => _currentUser.OpenChestTotalCount;

    public void SetOpenChestTotalCount(int count) => SetPlain(ref _currentUser.OpenChestTotalCount, count, SaveMode.Save, null);

    /// <summary>Counts one chest opened; the milestone is reported once the count is saved.</summary>
    public void IncreaseOpenChestTotalCount()
    {
        SetOpenChestTotalCount(_currentUser.OpenChestTotalCount + 1);
        _analyticsController?.SendOpenChestCount(_currentUser.OpenChestTotalCount);
    }

    public int GetLastFlyingChestRewardWatchedLevel() => _currentUser.LastFlyingChestRewardWatchedLevel;

    public int GetLastFlyingChestRewardWatchedLevelDelta() => _currentUser.LastFlyingChestRewardWatchedLevelDelta;

    public void SetLastFlyingChestRewardWatchedLevel(int level) =>
        SetTracked(ref _currentUser.LastFlyingChestRewardWatchedLevel, ref _currentUser.LastFlyingChestRewardWatchedLevelDelta, level, SaveMode.Save, null);

    public PiggyBankUpgradeTiers GetPiggyBankUpgradeTier() => _currentUser.PiggyBankUpgradeTier;

    public int GetPiggyBankUpgradeTierDelta() => _currentUser.PiggyBankUpgradeTierDelta;

    public void SetPiggyBankUpgradeTier(PiggyBankUpgradeTiers tier) =>
        SetTracked(ref _currentUser.PiggyBankUpgradeTier, ref _currentUser.PiggyBankUpgradeTierDelta, tier, SaveMode.SaveAndFlush, SyncFlagEnum.PiggyBank);

    public int GetPiggyBankCollectedGoldCount() => _currentUser.PiggyBankCollectedGoldCount;

    public int GetPiggyBankCollectedGoldCountDelta() => _currentUser.PiggyBankCollectedGoldCountDelta;

    /// <summary>Stores the amount clamped to 0 .. the bank's capacity for its tier; the delta moves by the clamped change.</summary>
    public void SetPiggyBankCollectedGoldCount(int amount)
    {
        // Without a piggy bank in the scene there is no capacity to apply; only the lower bound holds.
        var capacity = _piggyBankController?.GetAppropriatePiggyBankUnlockMaxGold(_currentUser.PiggyBankUpgradeTier) ?? int.MaxValue;
        var clamped = amount < 0 ? 0 : Math.Min(amount, capacity);
        SetTracked(ref _currentUser.PiggyBankCollectedGoldCount, ref _currentUser.PiggyBankCollectedGoldCountDelta, clamped, SaveMode.SaveAndFlush, SyncFlagEnum.PiggyBank);
    }

    public void ResetPiggyBankCollectedGoldCount() => SetPiggyBankCollectedGoldCount(0);

    public bool GetIsAutomaticPiggyBankShowAvailable() => _currentUser.IsAutomaticPiggyBankShowAvailable;

    public void SetIsAutomaticPiggyBankShowAvailable(bool available) =>
        SetPlain(ref _currentUser.IsAutomaticPiggyBankShowAvailable, available, SaveMode.Save, SyncFlagEnum.PiggyBank);

    public int GetSpenderSegment() => _currentUser.PurchasedTotalGoldCount > 200 ? 2 : _currentUser.IsAdsRemoved ? 1 : 0;

    // The stored amount is clamped at zero and the delta moves by what was actually applied, so the server's
    // count and the device's never drift apart. A kind never held is created at the default amount first.
    private void ChangePowerUpAmount(PowerUpTypes powerUpType, int requested)
    {
        var entry = _currentUser.PowerUpList.Find(p => p.powerUpType == powerUpType);
        var old = 0;
        if (entry is null)
        {
            entry = new PowerUpDTO(powerUpType, 0);
            _currentUser.PowerUpList.Add(entry);
            requested += GameConstants.DefaultPowerUpAmount;
        }
        else
        {
            old = entry.powerUpAmount;
        }

        entry.powerUpAmount = Math.Max(0, old + requested);

        // The delta moves before the save so that the stored record never holds the new amount without it.
        IncreasePowerUpDeltaAmount(powerUpType, entry.powerUpAmount - old);
        SetPowerUpList(_currentUser.PowerUpList);
    }

    private static PowerUpDTO FindOrAdd(List<PowerUpDTO> list, PowerUpTypes kind)
    {
        var entry = list.Find(p => p.powerUpType == kind);
        if (entry is null)
        {
            entry = new PowerUpDTO(kind, 0);
            list.Add(entry);
        }

        return entry;
    }

    private static PowerUpUsageDTO FindOrAdd(List<PowerUpUsageDTO> list, PowerUpTypes kind)
    {
        var entry = list.Find(p => p.powerUpType == kind);
        if (entry is null)
        {
            entry = new PowerUpUsageDTO(kind, 0);
            list.Add(entry);
        }

        return entry;
    }
}
