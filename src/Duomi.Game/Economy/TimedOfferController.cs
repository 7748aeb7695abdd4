using System.Collections.Frozen;
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The flash sale: a remotely configured, time-boxed bundle with a purchase limit per sale, counted on this device.
/// It reads the sale's configuration once a run, decides whether the sale runs, counts each verified purchase of
/// the bundle once, builds the price texts and opens the sale's popup. It also answers for the
/// dormant holiday offer, which never runs.
/// </summary>
public sealed class SpecialOfferController : Behaviour
{
    public const string FlashSalePopupTemplate = "FlashSalePopup";
    public const string LastShowKeyFormat = "LastShowSpecialOfferPopupTime_{0}";
    public const string DefaultThemeName = "flashsale";

    private static readonly FrozenDictionary<ProductTypes, FlashSaleBundleDTO> BundleOffers = new Dictionary<ProductTypes, FlashSaleBundleDTO>()
    {
        [ProductTypes.FlashSaleOffer1] = new FlashSaleBundleDTO(ProductTypes.FlashSaleOffer1, 1000, 10, 48),
    }.ToFrozenDictionary();

    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(SpecialOfferController));
    private readonly ProductTypes _flashSaleProductType = ProductTypes.FlashSaleOffer1;
    private UserController _userController = null!;
    private ConfigController _configController = null!;
    private ITimedOfferPopups _popupController = null!;
    private PurchaseController _purchaseController = null!;
    private TimeController _timeController = null!;
    private FlashSaleDTO? _flashSaleConfig;

    /// <summary>The art themes a configuration may name; the sale's screens draw their own backgrounds where a
    /// theme has no picture.</summary>
    public List<FlashSaleArtSets> _flashSaleThemes =
    [
        new() { name = DefaultThemeName, popupTitle = "Flash Sale!" },
        new() { name = "summer", popupTitle = "Summer Sale!" },
        new() { name = "winter", popupTitle = "Winter Sale!" },
    ];

    /// <summary>When not empty, the theme used whatever the configuration names.</summary>
    public string OverrideThemeName = string.Empty;

    public event Action? OnSpecialOfferPurchaseStart;

    public event Action? OnSpecialOfferPurchaseSuccess;

    public event Action? OnSpecialOfferPopupOpen;

    public event Action? OnSpecialOfferPopupClose;

    /// <summary>The holiday offer's purchase; nothing raises it while that offer is dormant.</summary>
#pragma warning disable CS0067 // raised by no one while the holiday offer is dormant; its bar listens for it
    public event Action<SpecialOfferTypes>? OnSpecialOfferPurchased;
#pragma warning restore CS0067

    /// <summary>Raised once, when the controller takes its configuration.</summary>
    public event Action? OnAvailabilityUpdated;

    /// <summary>Raised after every counted purchase of the sale.</summary>
    public event Action? OnFlashSalePurchased;

    /// <summary>Lets tests make the popup due without a sale; the game never sets it.</summary>
    internal bool? AutomaticPopupDueOverride { get; set; }

    private int Now => _timeController.GetServerUTCTimestamp();

    /// <summary>The sale runs: configured, the store ready, purchases left, and strictly inside its window.</summary>
    public bool IsFlashSaleAvailable =>
        _flashSaleConfig is { } config
        && _purchaseController.IsInitialized()
        && !OutOfPurchases
        && config.saleStartTime < Now && Now < config.saleEndTime;

    public bool OutOfPurchases => _flashSaleConfig is not { } config || GetFlashSalePurchasesMade() >= config.purchaseLimit;

    /// <summary>The holiday offer is dormant: never available.</summary>
    public bool IsSpecialOfferAvailable => false;

    public int GetRemainingPurchases() => _flashSaleConfig is { } config ? Math.Max(config.purchaseLimit - GetFlashSalePurchasesMade(), 0) : 0;

    public string GetRemainingPurchasesString(string leadingText) =>
        _flashSaleConfig is null ? string.Empty : leadingText + GetRemainingPurchases().ToString(CultureInfo.InvariantCulture);

    public int GetFlashSalePurchasesMade() => Runtime.Preferences.GetInt(GetPlayerPrefProductKey());

    /// <summary>The purchase counter of the running sale: the product's name and the sale's start second.</summary>
    public string GetPlayerPrefProductKey() =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _flashSaleProductType, _flashSaleConfig?.saleStartTime ?? 0);

    /// <summary>Counts one purchase of the running sale, written to storage at once.</summary>
    public void OnPurchaseSuccess()
    {
        Runtime.Preferences.SetInt(GetPlayerPrefProductKey(), GetFlashSalePurchasesMade() + 1);
        Runtime.Preferences.Save();
        OnFlashSalePurchased.SafeInvoke();
    }

    /// <summary>Starts the running sale's count again (a debug option).</summary>
    public void RefreshPurchaseLimit()
    {
        Runtime.Preferences.SetInt(GetPlayerPrefProductKey(), 0);
        Runtime.Preferences.Save();
    }

    public int GetRemainingTimestampToEventFinish() => _flashSaleConfig is { } config ? Math.Max(config.saleEndTime - Now, 0) : 0;

    public bool ShowValuePercent() => _flashSaleConfig?.showValuePercent ?? false;

    public bool ShowSlashPrice() => _flashSaleConfig?.showSlashPrice ?? false;

    public string GetValuePercentString() =>
        _flashSaleConfig is { } config ? string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(config.priceMultiplier * 100f)) : string.Empty;

    /// <summary>The sale's price with its currency symbol; empty until the store knows the configured product.</summary>
    public string GetOfferPriceString() =>
        ConfiguredProduct() is { } product
            ? GetCurrencySymbol(product) + product.Metadata.LocalizedPrice.ToString("0.00", CultureInfo.CurrentCulture)
            : string.Empty;

    /// <summary>The crossed-out price: the real price times the configured factor, keeping its cents.</summary>
    public string GetSlashPriceString() =>
        ConfiguredProduct() is { } product && _flashSaleConfig is { } config
            ? GetCurrencySymbol(product) + GetSlashPrice((float)product.Metadata.LocalizedPrice, config.priceMultiplier).ToString("0.00", CultureInfo.CurrentCulture)
            : string.Empty;

    /// <summary>The amount nearest to price × multiplier that keeps the price's cents, a tie going up.</summary>
    public static float GetSlashPrice(float price, float multiplier)
    {
        var p = price * multiplier;
        var r = MathF.Round(p, MidpointRounding.ToEven);
        var f = price % 1f;
        var lower = f + (r - 1f);
        var upper = f + r;
        return p - lower >= upper - p ? upper : lower;
    }

    public static string GetCurrencySymbol(StoreItem product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return TryGetCurrencySymbol(product.Metadata.IsoCurrencyCode, out var symbol) ? symbol : string.Empty;
    }

    /// <summary>The symbol of the first region, in the platform's culture order, whose currency has this code.</summary>
    public static bool TryGetCurrencySymbol(string isoCurrencyCode, out string symbol)
    {
        foreach (var culture in CultureInfo.GetCultures(CultureTypes.SpecificCultures))
        {
            RegionInfo region;
            try
            {
                region = new RegionInfo(culture.Name);
            }
            catch (ArgumentException)
            {
                continue;
            }

            if (string.Equals(region.ISOCurrencySymbol, isoCurrencyCode, StringComparison.Ordinal))
            {
                symbol = region.CurrencySymbol;
                return true;
            }
        }

        symbol = string.Empty;
        return false;
    }

    public FlashSaleBundleDTO GetFlashSaleBundleInfo() => GetFlashSaleBundleInfo(_flashSaleProductType);

    public FlashSaleBundleDTO GetFlashSaleBundleInfo(ProductTypes productType) => BundleOf(productType);

    /// <summary>What a flash-sale product holds; a type that is no sale bundle gives the first bundle's.</summary>
    public static FlashSaleBundleDTO BundleOf(ProductTypes productType) =>
        BundleOffers.TryGetValue(productType, out var bundle) ? bundle : BundleOffers[ProductTypes.FlashSaleOffer1];

    public ProductTypes FlashSaleProductType => _flashSaleProductType;

    /// <summary>The theme the override or the configuration names, ignoring case; none for an empty or unknown name.</summary>
    public FlashSaleArtSets? GetFlashSaleTheme()
    {
        var name = OverrideThemeName.Length > 0 ? OverrideThemeName : _flashSaleConfig?.prefabName ?? string.Empty;
        if (name.Length == 0)
        {
            return null;
        }

        return _flashSaleThemes.FirstOrDefault(theme => string.Equals(theme.name, name, StringComparison.OrdinalIgnoreCase));
    }

    public bool ShouldShowSpecialOfferPopupAutomatic()
    {
        if (AutomaticPopupDueOverride is { } due)
        {
            return due;
        }

        if (!IsFlashSaleAvailable || !_userController.IsUserDataLoaded || _userController.GetUserLevel() < _flashSaleConfig!.unlockLevel)
        {
            return false;
        }

        var lastShown = Runtime.Preferences.GetInt(LastShowKey());
        return (long)lastShown + _flashSaleConfig.popupCooldown < Now;
    }

    /// <summary>Opens the sale's popup in its theme and remembers when; without a theme nothing opens.</summary>
    public void ShowFlashSalePopup()
    {
        if (_flashSaleConfig is null || GetFlashSaleTheme() is not { } theme)
        {
            return;
        }

        _popupController.ShowFlashSalePopup(FlashSalePopupTemplate, theme);
        Runtime.Preferences.SetInt(LastShowKey(), Now);
    }

    /// <summary>Queues the holiday offer's popup of <paramref name="offerType"/>; nothing in the game calls it while
    /// the offer is dormant.</summary>
    public void ShowSpecialOfferPopup(SpecialOfferTypes offerType) =>
        _popupController.ShowSpecialOfferPopup(new SpecialOfferPopupArgs(
            offerType,
            () => OnSpecialOfferPurchaseStart.SafeInvoke(),
            () => OnSpecialOfferPurchaseSuccess.SafeInvoke(),
            () => OnSpecialOfferPopupOpen.SafeInvoke(),
            () => OnSpecialOfferPopupClose.SafeInvoke()));

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _configController = Runtime.Require<ConfigController>(this);
        _popupController = Runtime.Require<ITimedOfferPopups>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _timeController = Runtime.Require<TimeController>(this);
    }

    protected override void Start()
    {
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        if (_configController.IsRemoteConfigFetched)
        {
            TakeConfiguration();
        }
        else
        {
            _configController.OnRemoteConfigFetched += OnRemoteConfigFetched;
        }
    }

    protected override void OnDestroy()
    {
        _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
    }

    // Each verified purchase of the bundle counts once here, whichever screen started it and whether or not that
    // screen is still open; a grant restored from an earlier run was counted then.
    internal void OnPurchaseItemSucceed(ProductTypes productType, StoreItem? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        if (productType != _flashSaleProductType || alreadyPurchased || _flashSaleConfig is null)
        {
            return;
        }

        _logController.Log("Flash sale purchased");
        OnPurchaseSuccess();
    }

    private void OnRemoteConfigFetched()
    {
        _configController.OnRemoteConfigFetched -= OnRemoteConfigFetched;
        TakeConfiguration();
    }

    private void TakeConfiguration()
    {
        _flashSaleConfig = _configController.FlashSaleConfig;
        OnAvailabilityUpdated.SafeInvoke();
    }

    private StoreItem? ConfiguredProduct() =>
        _purchaseController.IsInitialized() && _flashSaleConfig is { productID.Length: > 0 } config ? _purchaseController.GetProduct(config.productID) : null;

    private string LastShowKey() => string.Format(CultureInfo.InvariantCulture, LastShowKeyFormat, GetPlayerPrefProductKey());
}
