/*
 * Carries the parts that membership offer popups have in common, while a subclass supplies the
 * price texts and calls BuildCommon to create the labels and buttons. ArrangePopup takes the
 * callbacks, resets the texts and then listens for purchase outcomes. A subscribe press goes
 * through Subscribe, which shows the preloader, locks the buttons and asks PurchaseController to
 * buy; the outcome comes back to OnPurchaseItemSucceed or OnPurchaseItemFailed. Both act only
 * while _subscribeButtonClicked is set, the flag that ties an outcome to a press in this popup.
 * OnDestroy drops the event handlers.
 */
using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// What the two membership offers share: the daily rewards, the plans' prices (the store's, or fixed ones while the
/// store has none), the legal pages, and buying a plan. The plans are not in the store's catalogue, so a subscribe
/// press ends in the store's refusal and its message.
/// </summary>
public abstract class SubscriptionBaseOfferPopup : Popup
{
    public const string WeeklyStoreId = "wemblo.subscriptionweekly1";
    public const string MonthlyStoreId = "wemblo.subscriptionmonthly1";
    public const string YearlyStoreId = "wemblo.subscriptionyearly1";
    /// <summary>
    /// PriceOf returns a fallback when the store's price string is null or empty. It is a finished
    /// text with its currency sign, so it goes into the sentences unformatted.
    /// </summary>
    public const string WeeklyFallbackPrice = "$3.99";
    public const string MonthlyFallbackPrice = "$9.99";
    public const string YearlyFallbackPrice = "$49.99";
    /// <summary>
    /// The price replaces {0}; with the weekly fallback the line reads "3 days free trial, then
    /// $3.99 per week".
    /// </summary>
    public const string WeeklyLine = "3 days free trial, then {0} per week";
    public const string SubscriptionTermsPath = "/subscription-term-2";
    public const string TermsOfServicePath = "/term-of-service";
    public const string PrivacyPolicyPath = "/privacy";
    /// <summary>
    /// In this class the two daily amounts feed the offer's wording; the reward handed out is
    /// calculated by RewardController.
    /// </summary>
    public const int DailyInfiniteLifeMinutes = 60;
    public const int DailyGold = 200;

    /// <summary>The developer's web site the legal pages are on; a setting of the build.</summary>
    public const string Website = PublisherAddresses.PublisherWebsite;

    /// <summary>
    /// The controls stay null until BuildCommon has run, so their readers use null checks and
    /// SetText skips a missing label.
    /// </summary>
    internal Label? _noAdsRewardDescText;
    internal Label? _infiniteLifeRewardDescText;
    internal Label? _goldRewardDescText;
    internal Label? _subscribeWeeklyDescText;
    internal Label? _policyText;
    internal Button? _subscribeWeeklyButton;
    internal Button? _closeButton;
    internal Label? _preloader;

    private readonly Subscriptions _subscriptions = new();
    private PurchaseController _purchaseController = null!;
    private InformationTextController _informationTextController = null!;
    private Action? _onSubscribe;
    private Action? _onClose;
    /// <summary>
    /// Set by ShowPreLoader, cleared by InitializeVariables and by a failed purchase. While it is
    /// false, both outcome handlers return at once.
    /// </summary>
    private bool _subscribeButtonClicked;

    /// <summary>Where the legal buttons send the browser; tests replace it.</summary>
    public Func<string, bool> OpenPage { get; set; } = SystemBrowser.ForThisMachine().TryOpen;

    public string WeeklyText => _subscribeWeeklyDescText?.Text ?? string.Empty;

    public string PolicyText => _policyText?.Text ?? string.Empty;

    /// <summary>
    /// The pattern also answers false while the label has not been built.
    /// </summary>
    public bool IsPreloaderShown => _preloader is { GameObject.ActiveSelf: true };

    public IReadOnlyList<string> RewardTexts =>
        [_noAdsRewardDescText?.Text ?? string.Empty, _infiniteLifeRewardDescText?.Text ?? string.Empty, _goldRewardDescText?.Text ?? string.Empty];

    protected PurchaseController? Purchases => _purchaseController;

    /// <summary>The rewards, the weekly line, the policy and the buttons; the weekly button at <paramref name="weeklyTop"/>.</summary>
    protected static void BuildCommon(SubscriptionBaseOfferPopup popup, Image panel, float weeklyTop, float policyTop)
    {
        // Positions hang on two anchors: the weekly text sits 130 above weeklyTop, the preloader
        // 60 below it, and the legal buttons 290 below policyTop. With 540 and 650 that gives 410,
        // 600 and 940.
        ArgumentNullException.ThrowIfNull(popup);
        popup._noAdsRewardDescText = PopupStyle.CreateBody(panel, "NoAdsReward", string.Empty, 190f, 56f, 40f);
        popup._infiniteLifeRewardDescText = PopupStyle.CreateBody(panel, "InfiniteLifeReward", string.Empty, 250f, 56f, 40f);
        popup._goldRewardDescText = PopupStyle.CreateBody(panel, "GoldReward", string.Empty, 310f, 56f, 40f);
        popup._subscribeWeeklyDescText = PopupStyle.CreateBody(panel, "WeeklyText", string.Empty, weeklyTop - 130f, 50f, 32f);
        popup._subscribeWeeklyButton = PopupStyle.CreateButton(panel, "SubscribeWeeklyButton", "Weekly", PopupStyle.PrimaryButton, weeklyTop);
        popup._subscribeWeeklyButton.OnClick.AddListener(popup.OnSubscribeWeeklyButtonClicked);
        popup._policyText = PopupStyle.CreateBody(panel, "PolicyText", string.Empty, policyTop, 230f, 22f);
        var terms = PopupStyle.CreateButton(panel, "SubscriptionTermsButton", "Terms", PopupStyle.SecondaryButton, policyTop + 290f, 200f, -220f);
        terms.OnClick.AddListener(popup.OnSubscriptionTermsButtonClicked);
        var service = PopupStyle.CreateButton(panel, "TermsOfServiceButton", "Service", PopupStyle.SecondaryButton, policyTop + 290f, 200f, 0f);
        service.OnClick.AddListener(popup.OnTermsOfServiceButtonClicked);
        var privacy = PopupStyle.CreateButton(panel, "PrivacyPolicyButton", "Privacy", PopupStyle.SecondaryButton, policyTop + 290f, 200f, 220f);
        privacy.OnClick.AddListener(popup.OnPrivacyPolicyButtonClicked);
        popup._preloader = PopupStyle.CreateBody(panel, "Preloader", "...", weeklyTop + 60f, 40f, 40f);
        // Hidden from the start, because ShowPreLoader is what signals a purchase in progress.
        popup._preloader.GameObject.SetActive(false);
        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
    }

    protected override void Awake()
    {
        // Both controllers must be resolved before ArrangePopup runs, since its price texts and
        // event registration already use _purchaseController.
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // Arguments of another type are accepted: _onSubscribe is then null and the popup still
        // opens with its close callback.
        _onSubscribe = (popupArgs as SubscriptionOfferPopupArgs)?.OnSubscribe;
        _onClose = popupArgs.OnPopupClose;
        // The flag is reset and the texts are filled before the handlers are attached, so an early
        // purchase event meets a popup that is already in its starting state.
        InitializeVariables();
        RegisterEvents();
    }

    /// <summary>
    /// Back takes the same path as the close button, so it also leaves the popup while a purchase
    /// is pending.
    /// </summary>
    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public virtual void InitializeVariables()
    {
        _subscribeButtonClicked = false;
        UpdateRewardTexts();
        UpdatePriceTexts();
    }

    public virtual void UpdateRewardTexts()
    {
        SetText(_noAdsRewardDescText, "Remove ADS");
        // GetPrettyTimeText is given seconds: 60 minutes times 60 makes 3600.
        SetText(_infiniteLifeRewardDescText, string.Format(CultureInfo.InvariantCulture, "{0} Infinite Life Everyday", TimeController.GetPrettyTimeText(DailyInfiniteLifeMinutes * 60, false, false)));
        SetText(_goldRewardDescText, string.Format(CultureInfo.InvariantCulture, "{0} Gold Everyday", DailyGold));
    }

    /// <summary>
    /// Runs from InitializeVariables and is also handed to the purchase events, so an
    /// implementation must bear repeated calls and rewrite its texts from the current prices.
    /// </summary>
    public abstract void UpdatePriceTexts();

    /// <summary>
    /// The handlers are attached through _subscriptions, which lets UnregisterEvents drop them
    /// together with one Clear. An override that adds handlers should put them there too.
    /// </summary>
    public virtual void RegisterEvents() =>
        PurchaseSubscriptions.Attach(_subscriptions, _purchaseController, UpdatePriceTexts, _ => { }, OnPurchaseItemSucceed, OnPurchaseItemFailed);

    public virtual void UnregisterEvents() => _subscriptions.Clear();

    public void OnSubscribeWeeklyButtonClicked() => Subscribe(ProductTypes.SubscriptionPackWeekly1);

    public void OnSubscriptionTermsButtonClicked() => OpenLegalPage(SubscriptionTermsPath);

    public void OnTermsOfServiceButtonClicked() => OpenLegalPage(TermsOfServicePath);

    public void OnPrivacyPolicyButtonClicked() => OpenLegalPage(PrivacyPolicyPath);

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        HidePreLoader();
        Close();
    }

    public void ShowPreLoader()
    {
        _subscribeButtonClicked = true;
        _preloader?.GameObject.SetActive(true);
        // Locking the buttons stops a second purchase from being started while the first is
        // unanswered.
        SetButtonsInteractable(false);
    }

    public void HidePreLoader()
    {
        _preloader?.GameObject.SetActive(false);
        SetButtonsInteractable(true);
    }

    public void Close() => ClosePopup(true, _onClose);

    /// <summary>The plan's price as the store gives it, or the fixed one while it gives none.</summary>
    protected string PriceOf(string storeId, string fallback) =>
        _purchaseController.GetProductPriceString(storeId) is { Length: > 0 } price ? price : fallback;

    protected void Subscribe(ProductTypes plan)
    {
        PlayClickButtonAudio();
        // The preloader comes before BuyProduct because it sets the flag; an outcome raised during
        // the call would otherwise be ignored and the buttons would stay locked.
        ShowPreLoader();
        _purchaseController.BuyProduct(plan);
    }

    protected override void OnDestroy()
    {
        // Handlers are dropped before the base teardown, so a late purchase event cannot reach the
        // labels of a destroyed popup.
        UnregisterEvents();
        base.OnDestroy();
    }

    protected static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void OpenLegalPage(string path)
    {
        PlayClickButtonAudio();
        // The paths begin with a slash, so a trailing one on the site is trimmed to keep the
        // joined address from having two.
        OpenPage(Website.TrimEnd('/') + path);
    }

    // Only a plan's verified purchase ends the offer; another screen's purchase leaves it as it is.
    private void OnPurchaseItemSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards)
    {
        // Two conditions must hold: a press in this popup and a product in the range of plans. A
        // gold pack bought elsewhere maps to None and is passed over.
        if (!_subscribeButtonClicked || SubscriptionController.GetSubscriptionTypeFromProductType(productType) == SubscriptionTypes.None)
        {
            return;
        }

        // The subscriber is told before the popup closes, so _onSubscribe runs ahead of the close
        // callback.
        _onSubscribe.SafeInvoke();
        HidePreLoader();
        Close();
    }

    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        if (!_subscribeButtonClicked)
        {
            return;
        }

        // Clearing the flag makes later failures from other screens silent here, while the popup
        // stays open and the player can press again.
        _subscribeButtonClicked = false;
        HidePreLoader();
        // The reason's numeric value is the index into the messages, so their order must follow
        // PurchaseFailureReason.
        _informationTextController.ShowInfoText(PurchaseController.PurchaseFailureMessages[(int)reason], -80f, 30f, false);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        // Inactive buttons are included, so one that is shown later has the right state as well.
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            // The close button is left alone, so the player can leave while the store has not
            // answered.
            if (button != _closeButton)
            {
                button.Interactable = interactable;
            }
        }
    }
}
