/*
 * Decides which of two offers is current, how long it runs and when its popup may open by itself.
 * ArrangeInAppOfferType is the entry at a menu start: it asks GetNextInAppOfferType for the
 * successor and stores that offer with a new end time. The current offer, end time and purchased
 * list live in the user record, while the last automatic showing is kept in the preferences. A
 * purchase reported by PurchaseController ends the matching window, so the next menu start moves
 * on. Awake resolves the controllers before Start subscribes to purchases.
 */
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The timed in-app offer: from the second session on, the remove-ads offer and the starter offer take turns in
/// 48-hour windows, each menu start opening the next window once the last has ended or was bought. An offer whose
/// product the player owns is dropped for good; with both owned no offer runs any more.
/// </summary>
public sealed class InAppOfferController : Behaviour
{
    /// <summary>
    /// 48 hours of 60 minutes.
    /// </summary>
    public const int WindowMinutes = 2880;
    public const string LastShowKeyFormat = "LastShowInAppOfferPopupTime_{0}";

    /// <summary>
    /// Enum.GetValues returns ascending values, so the last entry is the highest offer;
    /// GetNextInAppOfferType uses it to know when to wrap around.
    /// </summary>
    private readonly List<InAppOfferTypes> _allInAppOfferTypes = [.. Enum.GetValues<InAppOfferTypes>().Where(t => t != InAppOfferTypes.None)];
    private UserController _userController = null!;
    private TimeController _timeController = null!;
    private PurchaseController _purchaseController = null!;
    private IInAppOfferPopups _popupController = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, nameof(InAppOfferController));

    public event Action? OnInAppOfferPurchaseStart;

    public event Action? OnInAppOfferPurchaseSuccess;

    public event Action? OnInAppOfferPopupOpen;

    public event Action? OnInAppOfferPopupClose;

    public event Action<InAppOfferTypes>? OnInAppOfferPurchased;



    private bool IsLoaded => _userController.IsUserDataLoaded;

    /// <summary>
    /// Also true before the user data has loaded, because the remaining time is reported as 0 until
    /// then.
    /// </summary>
    public bool IsInAppOfferFinished => GetRemainingTimestampToInAppOfferFinish() == 0;

    public bool IsInAppOfferAvailable =>
        IsLoaded
        && _userController.GetSessionCount() != 1
        && _userController.GetCurrentInAppOfferType() is var current && current != InAppOfferTypes.None
        && !_userController.GetPurchasedInAppOfferTypes().Contains(current)
        && _userController.GetInAppOfferEndTimestamp() > _timeController.GetServerUTCTimestamp();

    public int GetRemainingTimestampToInAppOfferFinish() =>
        !IsLoaded ? 0 : Math.Max(0, _userController.GetInAppOfferEndTimestamp() - _timeController.GetServerUTCTimestamp());

    /// <summary>Opens the next window at a menu start once the last one has ended.</summary>
    public void ArrangeInAppOfferType()
    {
        if (!IsLoaded || _userController.GetSessionCount() < 2)
        {
            return;
        }

        var current = _userController.GetCurrentInAppOfferType();
        // A running window is left alone. A bought offer counts as ended too, since
        // OnPurchaseItemSucceed moves its end time to the present.
        if (current == InAppOfferTypes.None || GetRemainingTimestampToInAppOfferFinish() == 0)
        {
            SetNextInAppOfferType(current);
        }
    }

    /// <summary>Opens the window of the offer after <paramref name="current"/>; with no offer left the last one stays
    /// current and finished.</summary>
    public void SetNextInAppOfferType(InAppOfferTypes current)
    {
        var next = GetNextInAppOfferType(current);
        if (next == InAppOfferTypes.None)
        {
            // Nothing is written, so the old offer and its past end time stay, and each later menu
            // start comes back here with the same result.
            return;
        }

        _userController.SetCurrentInAppOfferType(next);
        _userController.SetInAppOfferEndTimestamp(_timeController.AddMinutesToCurrentTimestamp(WindowMinutes));
    }

    /// <summary>The offer after <paramref name="current"/>, skipping (and marking done) an offer whose product is
    /// owned; <see cref="InAppOfferTypes.None"/> when both are done.</summary>
    public InAppOfferTypes GetNextInAppOfferType(InAppOfferTypes current)
    {
        var users = _userController!;
        // Each pass returns or marks one offer as done and steps past it. With ads removed and no
        // starter bundle, a call with None marks the remove-ads offer, then returns the one after
        // it. With both owned, the third pass finds all of them marked and returns None.
        while (true)
        {
            var bought = users.GetPurchasedInAppOfferTypes();
            if (_allInAppOfferTypes.All(bought.Contains))
            {
                return InAppOfferTypes.None;
            }

            // No offer yet, or the last one in enum order, wraps around to the remove-ads offer.
            if (current == InAppOfferTypes.None || current >= _allInAppOfferTypes[^1])
            {
                if (!users.IsAdsRemoved())
                {
                    return InAppOfferTypes.RemoveAdsOffer;
                }

                users.AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes.RemoveAdsOffer);
                current = InAppOfferTypes.RemoveAdsOffer;
            }
            else
            {
                if (!users.IsBeginnerBundlePurchased())
                {
                    // Relies on enum order: the starter offer must directly follow the remove-ads
                    // offer.
                    return current + 1;
                }

                users.AddInAppOfferTypeToPurchasedInAppOfferTypes(InAppOfferTypes.StarterOffer);
                current = InAppOfferTypes.StarterOffer;
            }
        }
    }

    public static ProductTypes GetProductTypeFromInAppOfferType(InAppOfferTypes offerType) =>
        offerType == InAppOfferTypes.RemoveAdsOffer ? ProductTypes.RemoveAdsOfferNonConsumable : ProductTypes.BeginnerBundle;

    /// <summary>
    /// The range pattern depends on the order of ProductTypes, so a value inserted between its two
    /// ends would count as a remove-ads offer. Unrelated products fall back to the starter offer,
    /// unlike in OnPurchaseItemSucceed, which ignores them.
    /// </summary>
    public static InAppOfferTypes GetInAppOfferTypeFromProductType(ProductTypes productType) => productType switch
    {
        ProductTypes.BeginnerBundle => InAppOfferTypes.StarterOffer,
        >= ProductTypes.RemoveAdsOffer and <= ProductTypes.RemoveAdsOfferNonConsumable => InAppOfferTypes.RemoveAdsOffer,
        _ => InAppOfferTypes.StarterOffer,
    };

    /// <summary>Once per UTC day and offer type, from the second session on.</summary>
    public bool ShouldShowInAppOfferPopupAutomatic()
    {
        if (!IsLoaded || _userController.GetSessionCount() == 1 || _userController.GetCurrentInAppOfferType() is var current && current == InAppOfferTypes.None)
        {
            return false;
        }

        // The key holds the offer type, so a new window's offer can show on a day when the other
        // one already did. A stored 0 counts as never shown.
        var lastShown = Runtime.Preferences.GetInt(LastShowKey(_userController.GetCurrentInAppOfferType()));
        return lastShown == 0 || _timeController.CheckCurrentDayFutureFromGivenUTCTimestamp(lastShown);
    }

    public void ShowInAppOfferPopupAutomatic()
    {
        var users = _userController;
        // The time is stored before the popup opens, so a second check on the same day already
        // answers false.
        Runtime.Preferences.SetInt(LastShowKey(users.GetCurrentInAppOfferType()), _timeController.GetServerUTCTimestamp());
        ShowInAppOfferPopup(users.GetCurrentInAppOfferType());
    }

    public void ShowInAppOfferPopup(InAppOfferTypes offerType) =>
        _popupController.ShowInAppOfferPopup(new InAppOfferPopupArgs(
            offerType,
            () => OnInAppOfferPurchaseStart.SafeInvoke(),
            () => OnInAppOfferPurchaseSuccess.SafeInvoke(),
            () => OnInAppOfferPopupOpen.SafeInvoke(),
            () => OnInAppOfferPopupClose.SafeInvoke()));

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _popupController = Runtime.Require<IInAppOfferPopups>(this);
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

    internal void OnPurchaseItemSucceed(ProductTypes productType, StoreItem? product, float priceInUsd, bool alreadyPurchased, PurchaseReward? rewards)
    {
        // Any product that removes ads settles the remove-ads offer, not only the one the offer
        // itself sells.
        var offer = productType switch
        {
            ProductTypes.RemoveAds or ProductTypes.RemoveAds2 or ProductTypes.RemoveAdsOffer or ProductTypes.RemoveAdsOffer2
                or ProductTypes.RemoveAdsOfferNonConsumable => InAppOfferTypes.RemoveAdsOffer,
            ProductTypes.BeginnerBundle => InAppOfferTypes.StarterOffer,
            _ => InAppOfferTypes.None,
        };
        if (offer == InAppOfferTypes.None)
        {
            return;
        }

        var users = _userController;

        if (users.GetCurrentInAppOfferType() == offer)
        {
            _logController.Log("In-app offer purchased: " + offer);
            // Raised before the end time and the purchased list change, so listeners still see the
            // record as it was before the purchase.
            OnInAppOfferPurchased.SafeInvoke(offer);
            // Ending the window now makes the remaining time 0, which lets the next
            // ArrangeInAppOfferType open the following offer early.
            users.SetInAppOfferEndTimestamp(_timeController.GetServerUTCTimestamp());
        }

        // Recorded even when the other offer is current, so a product bought elsewhere in the
        // store also takes its offer out of the rotation.
        users.AddInAppOfferTypeToPurchasedInAppOfferTypes(offer);
    }

    private static string LastShowKey(InAppOfferTypes offerType) => string.Format(System.Globalization.CultureInfo.InvariantCulture, LastShowKeyFormat, offerType);
}
