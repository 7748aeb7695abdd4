using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Economy;

/// <summary>
/// The incremental offer: a ladder of one-time bundles of rising size. From the second session on the menu offers
/// the first step above the last one bought; a purchase moves it up, and the top offered step stays on sale for good.
/// The ladder has no timer: the current step is derived from the record at every call.
/// </summary>
public sealed class IncrementalOfferController : Behaviour
{
    public const string LastShowKeyFormat = "LastShowIncrementalOfferPopupTime_{0}";
    public const IncrementalOfferTypes TopOfferedStep = IncrementalOfferTypes.IncrementalOffer14;
    public const string NoPrice = "-";

    private readonly IncrementalOfferTypes[] _allIncrementalOfferTypes = Enum.GetValues<IncrementalOfferTypes>();
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private PurchaseController _purchaseController = null!;
    private IIncrementalOfferPopups _popupController = null!;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(IncrementalOfferController));

    public event Action? OnIncrementalOfferPurchaseStart;

    public event Action? OnIncrementalOfferPurchaseSuccess;

    public event Action? OnIncrementalOfferPopupOpen;

    public event Action? OnIncrementalOfferPopupClose;

    public event Action<IncrementalOfferTypes>? OnIncrementalOfferPurchased;



    private bool IsLoaded => _userController.IsUserDataLoaded;

    /// <summary>From the second session on there is always a step on sale.</summary>
    public bool IsIncrementalOfferAvailable =>
        IsLoaded && _userController.GetSessionCount() != 1 && GetCurrentIncrementalOfferType() > IncrementalOfferTypes.None;

    /// <summary>The first step of 1–14 above the last one bought and not bought yet; the top offered step once none
    /// is left above it. A step skipped below the last one bought is never offered again.</summary>
    public IncrementalOfferTypes GetCurrentIncrementalOfferType()
    {
        if (!IsLoaded)
        {
            return IncrementalOfferTypes.None;
        }

        var last = _userController.GetLastPurchasedIncrementalOfferType();
        var bought = _userController.GetPurchasedIncrementalOfferTypes();
        if (last > IncrementalOfferTypes.IncrementalOffer13)
        {
            return TopOfferedStep;
        }

        foreach (var step in _allIncrementalOfferTypes)
        {
            if (step > last && step is >= IncrementalOfferTypes.IncrementalOffer1 and <= TopOfferedStep && !bought.Contains(step))
            {
                return step;
            }
        }

        return TopOfferedStep;
    }

    /// <summary>At a menu start: a record that lists bought steps but no last one takes the list's last entry.</summary>
    public void ArrangeIncrementalOfferType()
    {
        if (IsLoaded && _userController.GetLastPurchasedIncrementalOfferType() == IncrementalOfferTypes.None
            && _userController.GetPurchasedIncrementalOfferTypes() is { Count: > 0 } bought)
        {
            _userController.SetLastPurchasedIncrementalOfferType(bought[^1]);
        }
    }

    /// <summary>Once per UTC day and step, from the second session on.</summary>
    public bool ShouldShowIncrementalOfferPopupAutomatic()
    {
        if (!IsLoaded || _userController.GetSessionCount() == 1)
        {
            return false;
        }

        var current = GetCurrentIncrementalOfferType();
        if (current == IncrementalOfferTypes.None)
        {
            return false;
        }

        var lastShown = Runtime.Preferences.GetInt(LastShowKey(current));
        return lastShown == 0 || _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown);
    }

    public void ShowIncrementalOfferPopupAutomatic()
    {
        var current = GetCurrentIncrementalOfferType();
        Runtime.Preferences.SetInt(LastShowKey(current), _timeController.GetServerUTCTimestamp());
        ShowIncrementalOfferPopup(current);
    }

    public void ShowIncrementalOfferPopup(IncrementalOfferTypes offerType) =>
        _popupController.ShowIncrementalOfferPopup(new IncrementalOfferPopupArgs(
            offerType,
            () => OnIncrementalOfferPurchaseStart.SafeInvoke(),
            () => OnIncrementalOfferPurchaseSuccess.SafeInvoke(),
            () => OnIncrementalOfferPopupOpen.SafeInvoke(),
            () => OnIncrementalOfferPopupClose.SafeInvoke()));

    /// <summary>The step's bundle, as the purchase of its product grants it; a value that is no step gives an
    /// empty one.</summary>
    public static IncrementalOfferReward GetAppropriateIncrementalOfferReward(IncrementalOfferTypes offerType) =>
        offerType != IncrementalOfferTypes.None && Enum.IsDefined(offerType)
            && RewardController.BundleContents(GetProductTypeFromIncrementalOfferType(offerType)) is { } bundle
            ? new IncrementalOfferReward(bundle.Gold, bundle.Minutes, [.. RewardController.BoosterOrder.Select(kind => new PowerUpDTO(kind, bundle.Each))])
            : new IncrementalOfferReward();

    /// <summary>Steps 1–4 and 8–18 have their own products; anything else falls back to step 8's.</summary>
    public static ProductTypes GetProductTypeFromIncrementalOfferType(IncrementalOfferTypes offerType) =>
        offerType is >= IncrementalOfferTypes.IncrementalOffer1 and <= IncrementalOfferTypes.IncrementalOffer18 && Enum.IsDefined(offerType)
            ? (ProductTypes)(230 + (int)offerType)
            : ProductTypes.IncrementalOffer8;

    public static bool IsIncrementalOfferProduct(ProductTypes productType) =>
        productType is >= ProductTypes.IncrementalOffer1 and <= ProductTypes.IncrementalOffer18;

    public string GetIncrementalOfferTypePrice(IncrementalOfferTypes offerType)
    {
        var price = _purchaseController.GetProductPriceString(GetProductTypeFromIncrementalOfferType(offerType));
        return string.IsNullOrEmpty(price) ? NoPrice : price;
    }

    /// <summary>The top step ever offered. Nothing in the game asks for it.</summary>
    public static IncrementalOfferTypes GetLastIncrementalOfferType() => TopOfferedStep;

    public void SetLastPurchasedIncrementalOfferType(IncrementalOfferTypes offerType) => _userController.SetLastPurchasedIncrementalOfferType(offerType);

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _popupController = Runtime.Require<IIncrementalOfferPopups>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
    }

    protected override void Start()
    {
        _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
    }

    protected override void OnDestroy()
    {
        _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
    }

    // Whichever incremental product was verified, the step recorded is the one on sale, so a purchase verified
    // late, or from another screen, still moves the ladder by one.
    internal void OnPurchaseItemSucceed(ProductTypes productType, StoreItem? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        if (!IsIncrementalOfferProduct(productType) || !IsLoaded)
        {
            return;
        }

        var step = GetCurrentIncrementalOfferType();
        _logController.Log("Incremental offer purchased: " + step);
        _userController.AddIncrementalOfferTypeToPurchasedSpecialOfferTypes(step);
        OnIncrementalOfferPurchased.SafeInvoke(step);
        _userController.SetLastPurchasedIncrementalOfferType(step);
    }

    private static string LastShowKey(IncrementalOfferTypes offerType) => string.Format(CultureInfo.InvariantCulture, LastShowKeyFormat, offerType);
}
