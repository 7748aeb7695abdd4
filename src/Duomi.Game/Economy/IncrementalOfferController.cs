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
    private UserController? _userController;
    private TimeController? _timeController;
    private PurchaseController? _purchaseController;
    private IIncrementalOfferPopups? _popupController;
    private readonly ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(IncrementalOfferController));

    public event Action? OnIncrementalOfferPurchaseStart;

    public event Action? OnIncrementalOfferPurchaseSuccess;

    public event Action? OnIncrementalOfferPopupOpen;

    public event Action? OnIncrementalOfferPopupClose;

    public event Action<IncrementalOfferTypes>? OnIncrementalOfferPurchased;

    private UserController? Users => _userController ??= Runtime.FindService<UserController>();

    private TimeController? Clock => _timeController ??= Runtime.FindService<TimeController>();

    private bool IsLoaded => Users is { IsUserDataLoaded: true };

    /// <summary>From the second session on there is always a step on sale.</summary>
    public bool IsIncrementalOfferAvailable =>
        IsLoaded && Users!.GetSessionCount() != 1 && GetCurrentIncrementalOfferType() > IncrementalOfferTypes.None;

    /// <summary>The first step of 1–14 above the last one bought and not bought yet; the top offered step once none
    /// is left above it. A step skipped below the last one bought is never offered again.</summary>
    public IncrementalOfferTypes GetCurrentIncrementalOfferType()
    {
        if (!IsLoaded)
        {
            return IncrementalOfferTypes.None;
        }

        var last = Users!.GetLastPurchasedIncrementalOfferType();
        var bought = Users.GetPurchasedIncrementalOfferTypes();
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
        if (IsLoaded && Users!.GetLastPurchasedIncrementalOfferType() == IncrementalOfferTypes.None
            && Users.GetPurchasedIncrementalOfferTypes() is { Count: > 0 } bought)
        {
            Users.SetLastPurchasedIncrementalOfferType(bought[^1]);
        }
    }

    /// <summary>Once per UTC day and step, from the second session on.</summary>
    public bool ShouldShowIncrementalOfferPopupAutomatic()
    {
        if (!IsLoaded || Users!.GetSessionCount() == 1 || Clock is null)
        {
            return false;
        }

        var current = GetCurrentIncrementalOfferType();
        if (current == IncrementalOfferTypes.None)
        {
            return false;
        }

        var lastShown = Runtime.Preferences.GetInt(LastShowKey(current));
        return lastShown == 0 || Clock.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown);
    }

    public void ShowIncrementalOfferPopupAutomatic()
    {
        if (Clock is null)
        {
            return;
        }

        var current = GetCurrentIncrementalOfferType();
        Runtime.Preferences.SetInt(LastShowKey(current), Clock.GetServerUTCTimestamp());
        ShowIncrementalOfferPopup(current);
    }

    public void ShowIncrementalOfferPopup(IncrementalOfferTypes offerType) =>
        _popupController?.ShowIncrementalOfferPopup(new IncrementalOfferPopupArgs(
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
        var price = _purchaseController?.GetProductPriceString(GetProductTypeFromIncrementalOfferType(offerType));
        return string.IsNullOrEmpty(price) ? NoPrice : price;
    }

    /// <summary>The top step ever offered. Nothing in the game asks for it.</summary>
    public static IncrementalOfferTypes GetLastIncrementalOfferType() => TopOfferedStep;

    public void SetLastPurchasedIncrementalOfferType(IncrementalOfferTypes offerType) => Users?.SetLastPurchasedIncrementalOfferType(offerType);

    protected override void Start()
    {
        _userController ??= Runtime.FindService<UserController>();
        _timeController ??= Runtime.FindService<TimeController>();
        _popupController = Runtime.FindService<IIncrementalOfferPopups>();
        _purchaseController = Runtime.FindService<PurchaseController>();
        if (_purchaseController is not null)
        {
            _purchaseController.OnPurchaseItemSucceed += OnPurchaseItemSucceed;
        }
    }

    protected override void OnDestroy()
    {
        if (_purchaseController is not null)
        {
            _purchaseController.OnPurchaseItemSucceed -= OnPurchaseItemSucceed;
        }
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
        Users!.AddIncrementalOfferTypeToPurchasedSpecialOfferTypes(step);
        OnIncrementalOfferPurchased.SafeInvoke(step);
        Users.SetLastPurchasedIncrementalOfferType(step);
    }

    private static string LastShowKey(IncrementalOfferTypes offerType) => string.Format(CultureInfo.InvariantCulture, LastShowKeyFormat, offerType);
}
