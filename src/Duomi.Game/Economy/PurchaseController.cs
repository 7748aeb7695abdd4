using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Economy;

/// <summary>
/// The in-app purchases. It listens to the store, offers one buy operation to every selling screen, and never
/// grants on the store's word: a paid purchase stays unconfirmed at the store, waits in a queue, and is granted only
/// after the backend verified its receipt. A transaction is granted once on this device, ever: a redelivered or
/// restored transaction the backend already knows (113) that was granted here is confirmed without a second reward.
/// Verification that fails for any reason but a refused receipt is retried, with a capped back-off, for as long as
/// it takes; only a receipt the backend refuses is confirmed without reward, and the player is told.
/// </summary>
public sealed class PurchaseController : Behaviour, IStoreListener
{
    public const float InitialWaitSeconds = 0.25f;
    public const float MaximumWaitSeconds = 60f;

    /// <summary>How long a paid purchase waits for a reachable backend before the player is told it is pending.</summary>
    public const float UnreachableNoticeSeconds = 10f;
    public const string FailedKeyPrefix = "failedIAP-";
    public const string GrantedKeyPrefix = "grantedIAP-";

    public static readonly string[] PurchaseFailureMessages =
    [
        "Purchase unavailable, try again later.",
        "Purchase pending, try again later.",
        "Product unavailable, try again later.",
        "Signature invalid, try again later.",
        "Purchase cancelled by user.",
        "Payment declined, try again later.",
        "Duplicate transaction, try again later.",
        "Unknown reason, try again later.",
    ];

    /// <summary>Raised after a verified purchase has been granted.</summary>
    public PurchaseItemSuccessfulDelegate? OnPurchaseItemSucceed;

    private NetworkController _networkController = null!;
    private UserController _userController = null!;
    private SyncController _syncController = null!;
    private TimeController _timeController = null!;
    private RewardController _rewardController = null!;
    private SupportLogController _supportLogController = null!;
    private InformationTextController _informationTextController = null!;
    private LocalStore? _store;
    private StoreSigningClient? _signing;
    private bool _isInitializing;
    private bool _isPurchasing;
    private bool _isVerifying;
    private float _verificationProductsQueueWaitTime = InitialWaitSeconds;
    private float _waited;

    // Real time the head of the queue has waited for a reachable backend.
    private float _unreachableFor;
    private StoreItem? _currentProduct;
    private LinkedList<StoreItem> _waitingVerificationProductsQueue = new();
    private readonly Dictionary<ProductTypes, StoreProduct> _storeProducts = PurchaseCatalogue.Build();

    public event Action? OnPurchaseInitialized;

    public event Action? OnPurchaseInitializeFailed;

    public event Action<ProductTypes>? OnPurchaseItemStarted;

    public event Action<PurchaseFailureReason>? OnPurchaseItemFailed;

    /// <summary>The store's own purchase sheet in the window.</summary>
    public StoreSheet? Sheet { get; private set; }

    public IReadOnlyDictionary<ProductTypes, StoreProduct> StoreProducts => _storeProducts;

    public float VerificationWaitSeconds => _verificationProductsQueueWaitTime;

    public int WaitingVerificationCount => _waitingVerificationProductsQueue.Count;

    /// <summary>The transactions waiting for verification, the next one first.</summary>
    internal IReadOnlyList<string> WaitingTransactionIds => [.. _waitingVerificationProductsQueue.Select(p => p.TransactionId)];

    public bool IsInitialized() => _store is { IsInitialized: true };

    /// <summary>What the store says of a subscription product; null when the product is no subscription the store
    /// sells. The local store keeps no renewal dates, so it confirms no subscription either.</summary>
    public StoreSubscriptionInfo? GetSubscriptionInfo(ProductTypes productType) =>
        IsSubscriptionProduct(productType) ? _store?.GetSubscriptionInfo(_storeProducts[productType].ProductIdGoogle) : null;

    public bool IsSubscriptionProduct(ProductTypes productType) =>
        IsInitialized() && _storeProducts.TryGetValue(productType, out var entry) && entry.StoreProductType == StoreProductKind.Subscription;

    /// <summary>The store's price text of a product; empty until the store has initialised.</summary>
    public string GetProductPriceString(string productId) => GetProduct(productId)?.Metadata.LocalizedPriceString ?? string.Empty;

    /// <summary>The price text of a catalogue product.</summary>
    public string GetProductPriceString(ProductTypes productType) =>
        _storeProducts.TryGetValue(productType, out var entry) ? GetProductPriceString(entry.ProductIdGoogle) : string.Empty;

    public StoreItem? GetProduct(string productId) => _store?.GetProduct(productId);

    public StoreItem? GetCurrentProduct() => _currentProduct;

    public StoreProduct? FindStoreProductFromCurrentProduct() => _currentProduct is null ? null : FindStoreProductFromProductId(_currentProduct.ProductId);

    public StoreProduct? FindStoreProductFromProductId(string productId) =>
        _storeProducts.Values.FirstOrDefault(p => p.ProductIdGoogle == productId);

    public void BuyProduct(ProductTypes productType)
    {
        if (!CheckBuyRequirements(productType, out var entry))
        {
            return;
        }

        var product = _store!.GetProduct(entry.ProductIdGoogle);
        if (product is not { AvailableToPurchase: true })
        {
            Fail("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", PurchaseFailureReason.ProductUnavailable);
            return;
        }

        OnPurchaseItemStarted.SafeInvoke(productType);
        Log(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.ProductId), SupportLogType.INFO);
        _isPurchasing = true;
        _store.InitiatePurchase(product.ProductId);
    }

    /// <summary>Asks the store to hand owned purchases over again; they are verified like new ones.</summary>
    public void RestorePurchases(Action<bool>? onDone)
    {
        Log("Restore Purchased Clicked. Is Apple Store: False - Is Google Play Store: False", SupportLogType.INFO);
        if (!IsInitialized())
        {
            Log("RestorePurchases FAIL. Not initialized.", SupportLogType.ERROR);
            onDone.SafeInvoke(false);
            return;
        }

        _store!.RestoreTransactions(result =>
        {
            Log("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore.", SupportLogType.INFO);
            onDone.SafeInvoke(result);
        });
    }

    void IStoreListener.OnInitialized()
    {
        Log("In-App Purchasing successfully initialized", SupportLogType.INFO);
        _isInitializing = false;
        OnPurchaseInitialized.SafeInvoke();
    }

    void IStoreListener.OnInitializeFailed(StoreInitializationFailureReason reason)
    {
        Log("OnInitializeFailed InitializationFailureReason:" + reason, SupportLogType.ERROR);
        _isInitializing = false;
        OnPurchaseInitializeFailed.SafeInvoke();
    }

    void IStoreListener.ProcessPurchase(StoreItem purchased)
    {
        _isPurchasing = false;
        Log("OnProcessPurchase -> Definition ID: " + purchased.ProductId, SupportLogType.INFO);
        if (!purchased.HasReceipt)
        {
            Fail("No Receipt", PurchaseFailureReason.Unknown);
        }
        else if (!purchased.AvailableToPurchase)
        {
            Fail("Not Available To Purchase", PurchaseFailureReason.PurchasingUnavailable);
        }
        else if (FindStoreProductFromProductId(purchased.ProductId) is null)
        {
            Fail("Invalid Store Product", PurchaseFailureReason.ProductUnavailable);
        }
        else if (!_waitingVerificationProductsQueue.Any(p => p.TransactionId == purchased.TransactionId)
                 && _currentProduct?.TransactionId != purchased.TransactionId)
        {
            _waitingVerificationProductsQueue.AddLast(purchased);
        }
    }

    void IStoreListener.OnPurchaseFailed(StoreItem product, PurchaseFailureReason reason)
    {
        _isPurchasing = false;
        Fail(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.StoreSpecificId, reason), reason);
    }

    protected override void Awake()
    {
        _networkController = Runtime.Require<NetworkController>(this);
        _userController = Runtime.Require<UserController>(this);
        _syncController = Runtime.Require<SyncController>(this);
        _timeController = Runtime.Require<TimeController>(this);
        _rewardController = Runtime.Require<RewardController>(this);
        _supportLogController = Runtime.Require<SupportLogController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    protected override void Start()
    {
        ResetVariables();
        InitializePurchasing();
    }

    protected override void OnDestroy() => _signing?.Dispose();

    protected override void Update()
    {
        _store?.Pump();
        if (!IsInitialized() || _isInitializing || _isPurchasing || _isVerifying || _waitingVerificationProductsQueue.Count == 0)
        {
            _waited = 0f;
            _unreachableFor = 0f;
            return;
        }

        var reachable = _networkController.IsNetworkConnected() && !string.IsNullOrEmpty(_userController.Token);
        if (!reachable || _syncController.IsSyncInProgress)
        {
            _waited = 0f;
            _unreachableFor = reachable ? 0f : _unreachableFor + Runtime.Time.UnscaledDeltaTime;
            if (_unreachableFor >= UnreachableNoticeSeconds)
            {
                TellWaitingWhileUnreachable();
            }

            return;
        }

        _unreachableFor = 0f;

        _waited += Runtime.Time.UnscaledDeltaTime;
        if (_waited >= _verificationProductsQueueWaitTime)
        {
            _waited = 0f;
            ProcessWaitingVerificationProductsQueue();
        }
    }

    private void ResetVariables()
    {
        _isInitializing = false;
        _isPurchasing = false;
        _isVerifying = false;
        _verificationProductsQueueWaitTime = InitialWaitSeconds;
        _currentProduct = null;
        _waitingVerificationProductsQueue = new LinkedList<StoreItem>();
    }

    private void InitializePurchasing()
    {
        if (IsInitialized() || _isInitializing)
        {
            return;
        }

        if (Runtime.Data is not { } data)
        {
            ((IStoreListener)this).OnInitializeFailed(StoreInitializationFailureReason.PurchasingUnavailable);
            return;
        }

        _isInitializing = true;
        Sheet = StoreSheet.Create(Runtime);
        _signing = new StoreSigningClient(Runtime.Dispatcher, new Uri(_networkController.Settings.StoreServiceBaseUrl));
        _store = new LocalStore(data, Sheet, () => _userController.GetUserId(), _signing);
        _store.Initialize(_storeProducts.Values.Select(p => (p.ProductIdGoogle, p.StoreProductType)), this);
    }

    private bool CheckBuyRequirements(ProductTypes productType, out StoreProduct entry)
    {
        entry = null!;
        string? failure = null;
        var reason = PurchaseFailureReason.PurchasingUnavailable;
        if (!IsInitialized())
        {
            failure = "CheckBuyRequirements -> Not initialized!";
        }
        else if (!_networkController.IsNetworkConnected())
        {
            failure = "CheckBuyRequirements -> No Internet Connection!";
        }
        else if (string.IsNullOrEmpty(_userController.Token))
        {
            failure = "CheckBuyRequirements -> No Token!";
        }
        else if (_isPurchasing)
        {
            (failure, reason) = ("CheckBuyRequirements -> Other Product Buying!", PurchaseFailureReason.ExistingPurchasePending);
        }
        else if (!_storeProducts.TryGetValue(productType, out entry!))
        {
            (failure, reason) = ("CheckBuyRequirements -> Invalid Product Type!", PurchaseFailureReason.ProductUnavailable);
        }
        else if (entry.StoreProductType == StoreProductKind.Subscription
                 && _waitingVerificationProductsQueue.Any(p => FindStoreProductFromProductId(p.ProductId)?.StoreProductType == StoreProductKind.Subscription))
        {
            (failure, reason) = ("CheckBuyRequirements -> Already Have Subscription!", PurchaseFailureReason.ProductUnavailable);
        }

        if (failure is null)
        {
            return true;
        }

        Fail(failure, reason);
        return false;
    }

    private void ProcessWaitingVerificationProductsQueue()
    {
        _isVerifying = true;
        _currentProduct = _waitingVerificationProductsQueue.First!.Value;
        var entry = FindStoreProductFromProductId(_currentProduct.ProductId)!;
        var metadata = _currentProduct.Metadata;
        _networkController.VerifyPaymentRequest(entry.ProductType.ToString(), _currentProduct.ProductId, metadata.IsoCurrencyCode,
            (float)metadata.LocalizedPrice, _currentProduct.Receipt, _userController.GetGold(), OnVerifyPaymentRequestFinished);
    }

    private void OnVerifyPaymentRequestFinished(PurchaseResponseDTO answer)
    {
        var product = _currentProduct;
        var code = answer.serverReturnCode;
        try
        {
            if (product is null)
            {
                return;
            }

            if (code is (int)ReturnCodes.OK or (int)ReturnCodes.AlreadyPurchased)
            {
                Log("Verification Success! Code: " + code + " - Waiting Time: " + _verificationProductsQueueWaitTime.ToString(CultureInfo.InvariantCulture), SupportLogType.INFO);
                _verificationProductsQueueWaitTime = InitialWaitSeconds;
                _waitingVerificationProductsQueue.RemoveFirst();
                Grant(product, answer, alreadyPurchased: code == (int)ReturnCodes.AlreadyPurchased);
            }
            else if (code == (int)ReturnCodes.PaymentValidationFailed)
            {
                Log("Verification Fail! Error: " + (ReturnCodes)code + " - Waiting Time: " + _verificationProductsQueueWaitTime.ToString(CultureInfo.InvariantCulture), SupportLogType.ERROR);
                Backoff();
                _waitingVerificationProductsQueue.RemoveFirst();
                ConfirmPendingPurchase(product);
                Fail("The backend refused the receipt of " + product.ProductId, PurchaseFailureReason.PaymentDeclined);
            }
            else
            {
                Log("Verification Fail! Error: " + (Enum.IsDefined(typeof(ReturnCodes), code) ? ((ReturnCodes)code).ToString() : code.ToString(CultureInfo.InvariantCulture))
                    + " - Waiting Time: " + _verificationProductsQueueWaitTime.ToString(CultureInfo.InvariantCulture), SupportLogType.ERROR);
                var first = NoteToldPending(product);

                // Never given up: a paid purchase waits at the back of the queue until the backend can answer.
                Backoff();
                _waitingVerificationProductsQueue.RemoveFirst();
                _waitingVerificationProductsQueue.AddLast(product);
                OnPurchaseItemFailed.SafeInvoke(PurchaseFailureReason.ExistingPurchasePending);
                if (first)
                {
                    Tell(PurchaseFailureReason.ExistingPurchasePending);
                }
            }
        }
        finally
        {
            _isVerifying = false;
            _currentProduct = null;
        }
    }

    private void Grant(StoreItem product, PurchaseResponseDTO answer, bool alreadyPurchased)
    {
        var grantedKey = GrantedKeyPrefix + product.TransactionId;
        var entry = FindStoreProductFromProductId(product.ProductId)!;
        if (Runtime.Preferences.HasKey(grantedKey))
        {
            // Granted here before the store heard the confirmation (a crash, or a restore): confirm only.
            Log("Already granted, confirming only: " + product.ProductId, SupportLogType.INFO);
            ConfirmPendingPurchase(product);
            return;
        }

        var reward = ClaimPurchasedProducts(entry);
        Runtime.Preferences.SetInt(grantedKey, _timeController.GetServerUTCTimestamp());
        Runtime.Preferences.Save();
        ConfirmPendingPurchase(product);
        var users = _userController;
        users.LogUserDataSimplify();
        users.SetIsPayer(true);
        if (!alreadyPurchased)
        {
            users.AddTotalPaymentAmount(answer.priceInUsd);
            users.AddTotalLifeTimeValue(answer.priceInUsd * 0.7f);
        }

        users.AddProductTypeToPurchasedProductTypes((int)entry.ProductType);
        users.SetLastPurchaseTimestamp(_timeController.GetServerUTCTimestamp());
        OnPurchaseItemSucceed.SafeInvokeEach(handler => handler(entry.ProductType, product, answer.priceInUsd, alreadyPurchased, reward));
        if (!_syncController.IsUserFullySynced())
        {
            _syncController.SyncNow();
        }
    }

    private PurchaseReward ClaimPurchasedProducts(StoreProduct entry)
    {
        Log("Claim Purchased Products!", SupportLogType.INFO);
        var reward = _rewardController.CalculatePurchaseReward(entry.ProductType);
        _rewardController.ClaimPurchaseReward(reward);
        return reward;
    }

    private void ConfirmPendingPurchase(StoreItem product)
    {
        if (!IsInitialized() || !product.HasReceipt)
        {
            return;
        }

        Log("ConfirmPendingPurchase -> " + product.ProductId, SupportLogType.INFO);
        Runtime.Preferences.DeleteKey(FailedKeyPrefix + product.TransactionId);
        _store!.ConfirmPendingPurchase(product);
    }

    // A paid purchase that cannot even be sent (the backend unreachable, or no sign-in yet) for longer than a start's
    // sign-in takes is told as pending once, as a first failed verification is; otherwise the player would see nothing
    // until the backend is back.
    private void TellWaitingWhileUnreachable()
    {
        if (!NoteToldPending(_waitingVerificationProductsQueue.First!.Value))
        {
            return;
        }

        Log("Verification waits: the backend cannot be reached.", SupportLogType.ERROR);
        OnPurchaseItemFailed.SafeInvoke(PurchaseFailureReason.ExistingPurchasePending);
        Tell(PurchaseFailureReason.ExistingPurchasePending);
    }

    // The player is told a purchase is pending once: the first time this notes it, it answers true.
    private bool NoteToldPending(StoreItem product)
    {
        var key = FailedKeyPrefix + product.TransactionId;
        if (Runtime.Preferences.HasKey(key))
        {
            return false;
        }

        Runtime.Preferences.SetInt(key, _timeController.GetServerUTCTimestamp());
        Runtime.Preferences.Save();
        return true;
    }

    private void Backoff() => _verificationProductsQueueWaitTime = Math.Min(_verificationProductsQueueWaitTime * 2f, MaximumWaitSeconds);

    private void Fail(string message, PurchaseFailureReason reason)
    {
        Log(message, SupportLogType.ERROR);
        OnPurchaseItemFailed.SafeInvoke(reason);
        Tell(reason);
    }

    private void Tell(PurchaseFailureReason reason) =>
        _informationTextController.ShowInfoText(PurchaseFailureMessages[(int)reason], 0f, 120f, true);

    private void Log(string message, SupportLogType type) => _supportLogController.Log(message, typeof(PurchaseController), type);
}
