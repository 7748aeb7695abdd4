using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The piggy bank: from level 5 each won level saves gold into it, up to a cap; the saved gold is the player's only
/// once they break the bank by buying it. Its dialog is due by itself when the saved gold first reaches the minimum
/// and again at the cap.
/// </summary>
public sealed class PiggyBankController : Behaviour
{
    public const int CollectGoldCount = 50;
    public const int AvailableAboveLevel = 4;

    private readonly Dictionary<PiggyBankUpgradeTiers, int> _piggyBankUnlockMinGolds = new()
    {
        [PiggyBankUpgradeTiers.Default] = 300,
        [PiggyBankUpgradeTiers.UpgradeTier1] = 400,
    };

    private readonly Dictionary<PiggyBankUpgradeTiers, int> _piggyBankUnlockMaxGolds = new()
    {
        [PiggyBankUpgradeTiers.Default] = 600,
        [PiggyBankUpgradeTiers.UpgradeTier1] = 800,
    };

    // Taken at first use: the player record asks for the capacity while it loads, which can be before this
    // controller's start.
    private UserController _userController = null!;
    private IPiggyBankPopups _popupController = null!;
    private PurchaseController _purchaseController = null!;
    private SyncController _syncController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(PiggyBankController));

    public event Action? OnPurchasePiggyBankStart;

    public event Action? OnPurchasePiggyBankSuccess;

    public event Action? OnPiggyBankPopupOpen;

    public event Action? OnPiggyBankPopupClose;

    public event Action? OnPiggyBankPurchased;

    public bool IsPiggyBankAvailable => _userController.IsUserDataLoaded && _userController.GetUserLevel() > AvailableAboveLevel;

    /// <summary>Full banks are what the store screens may sell.</summary>
    public bool IsPiggyBankFull() =>
        IsPiggyBankAvailable && _userController.GetPiggyBankCollectedGoldCount() >= GetAppropriatePiggyBankUnlockMaxGold(_userController.GetPiggyBankUpgradeTier());

    /// <summary>Saves one won level's gold, and makes the dialog due when the minimum or the cap is crossed.</summary>
    public void IncreasePiggyBankCollectedGoldCount()
    {
        if (!IsPiggyBankAvailable)
        {
            return;
        }

        var users = _userController;
        var tier = users.GetPiggyBankUpgradeTier();
        var minimum = GetAppropriatePiggyBankUnlockMinGold(tier);
        var cap = GetAppropriatePiggyBankUnlockMaxGold(tier);
        var before = users.GetPiggyBankCollectedGoldCount();
        users.SetPiggyBankCollectedGoldCount(before + CollectGoldCount);
        var after = users.GetPiggyBankCollectedGoldCount();
        var minimumCrossed = before < minimum && minimum <= after;
        var capReached = minimum <= before && before < cap && cap <= after;
        if (!minimumCrossed && !capReached)
        {
            return;
        }

        users.SetIsAutomaticPiggyBankShowAvailable(true);
        if (!_syncController.IsUserFullySynced())
        {
            _syncController.SyncNow();
        }
    }

    /// <summary>The least saved gold the bank can be bought with at <paramref name="tier"/> (see the cap for which
    /// tier counts).</summary>
    public int GetAppropriatePiggyBankUnlockMinGold(PiggyBankUpgradeTiers tier) => _piggyBankUnlockMinGolds[EffectiveTier(tier)];

    /// <summary>The most gold the bank holds at <paramref name="tier"/>. The stored tier counts only for players in the
    /// upgrade test's group 1; everyone else, and a tier missing from the table, gets the default bank.</summary>
    public int GetAppropriatePiggyBankUnlockMaxGold(PiggyBankUpgradeTiers tier) => _piggyBankUnlockMaxGolds[EffectiveTier(tier)];

    /// <summary>The tiers' art: the default bank pink, the bigger one gold.</summary>
    public static readonly IReadOnlyList<PiggyBankUpgradeSpriteHolder> PiggyBankUpgradeSpriteHolders =
    [
        new(PiggyBankUpgradeTiers.Default, Color.FromHex("#E88AA8"), Color.FromHex("#E88AA8")),
        new(PiggyBankUpgradeTiers.UpgradeTier1, Color.FromHex("#F2B84B"), Color.FromHex("#F2B84B")),
    ];

    /// <summary>The menu icon of the effective tier; a tier without art gives the first.</summary>
    public Color GetAppropriatePiggyBankUpgradeMenuIconSprite(PiggyBankUpgradeTiers tier) => ArtOf(tier).PiggyBankUpgradeMenuIconSprite;

    /// <summary>The dialogs' bank picture of the effective tier; a tier without art gives the first.</summary>
    public Color GetAppropriatePiggyBankUpgradePopupIconSprite(PiggyBankUpgradeTiers tier) => ArtOf(tier).PiggyBankUpgradePopupIconSprite;

    private PiggyBankUpgradeSpriteHolder ArtOf(PiggyBankUpgradeTiers tier)
    {
        var effective = EffectiveTier(tier);
        return PiggyBankUpgradeSpriteHolders.FirstOrDefault(h => h.PiggyBankUpgradeTier == effective) ?? PiggyBankUpgradeSpriteHolders[0];
    }

    public static PiggyBankUpgradeTiers GetLastPiggyBankUpgradeTier() => Enum.GetValues<PiggyBankUpgradeTiers>().Max();

    public static PiggyBankUpgradeTiers GetNextPiggyBankUpgradeTier(PiggyBankUpgradeTiers tier) =>
        tier >= GetLastPiggyBankUpgradeTier() ? GetLastPiggyBankUpgradeTier() : tier + 1;

    /// <summary>Lets tests make the popup due without filling the bank.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    public bool ShouldShowPiggyBankPopupAutomatic() =>
        !_popupController.IsPopupActive() && (AutomaticPopupDueOverride ?? _userController.IsUserDataLoaded && _userController.GetIsAutomaticPiggyBankShowAvailable());

    /// <summary>The flag is cleared when the dialog is shown, whether or not the player buys.</summary>
    public void ShowPiggyBankPopupAutomatic()
    {
        _userController.SetIsAutomaticPiggyBankShowAvailable(false);
        ShowPiggyBankPopup();
    }

    public void ShowPiggyBankPopup() =>
        _popupController.ShowPiggyBankPopup(new PiggyBankPopupArgs(
            OnPurchasePiggyBankStartCallback,
            OnPurchasePiggyBankSuccessCallback,
            OnPiggyBankPopupOpenCallback,
            OnPiggyBankPopupCloseCallback));

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _popupController = Runtime.Require<IPiggyBankPopups>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start() => _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;

    protected override void OnDestroy() => _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;

    // The reward service has already paid out the saved gold and emptied the bank.
    private void OnPurchaseItemSucceed(ProductTypes productType, Platform.StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        if (productType != ProductTypes.PiggyBank)
        {
            return;
        }

        var users = _userController;

        if (users.GetPiggyBankUpgradeABStatus() == 1)
        {
            users.SetPiggyBankUpgradeTier(GetNextPiggyBankUpgradeTier(users.GetPiggyBankUpgradeTier()));
        }

        _logController.Log("Piggy bank purchased");
        OnPiggyBankPurchased.SafeInvoke();
    }

    private void OnPurchasePiggyBankStartCallback() => OnPurchasePiggyBankStart.SafeInvoke();

    private void OnPurchasePiggyBankSuccessCallback() => OnPurchasePiggyBankSuccess.SafeInvoke();

    private void OnPiggyBankPopupOpenCallback() => OnPiggyBankPopupOpen.SafeInvoke();

    private void OnPiggyBankPopupCloseCallback() => OnPiggyBankPopupClose.SafeInvoke();

    private PiggyBankUpgradeTiers EffectiveTier(PiggyBankUpgradeTiers tier)
    {
        var users = _userController;
        var upgradesApply = users.IsUserDataLoaded && users.GetPiggyBankUpgradeABStatus() == 1;
        return upgradesApply && _piggyBankUnlockMaxGolds.ContainsKey(tier) ? tier : PiggyBankUpgradeTiers.Default;
    }
}
