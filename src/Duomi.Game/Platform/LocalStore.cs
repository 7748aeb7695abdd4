using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Duomi.Engine.Storage;
using Duomi.Protocol.Store;

namespace Duomi.Game.Platform;

/// <summary>
/// The store on this computer. It knows the products registered with it and their prices from the price table,
/// shows its own purchase sheet, and answers a bought product with a transaction id and a receipt signed with the
/// store's private key (<see cref="PrivateKeyVariable"/>, else a development key pair in the data folder). It never
/// grants anything: a purchase stays unconfirmed (kept in <see cref="PendingFileName"/>) and is handed to the
/// listener again after every initialisation until the game confirms it. Everything reaches the listener from
/// <see cref="Pump"/>, on the main thread.
/// </summary>
public sealed class LocalStore
{
    public const string PrivateKeyVariable = "DUOMI_STORE_PRIVATE_KEY";
    public const string PendingFileName = "store-pending.json";
    public const string OwnedFileName = "store-owned.json";
    public const string CurrencyCode = "USD";

    private readonly DataFolder _data;
    private readonly IStoreSheet _sheet;
    private readonly Func<string> _buyerId;
    private readonly Func<long> _now;
    private readonly string? _privateKeyPem;
    private readonly Dictionary<string, StoreItem> _products = new(StringComparer.Ordinal);
    private readonly Queue<Action> _deliveries = new();
    private Task<ECDsa>? _initializing;
    private IStoreListener? _listener;
    private ECDsa? _key;
    private bool _sheetOpen;

    public LocalStore(DataFolder data, IStoreSheet sheet, Func<string> buyerId, Func<long> now, string? privateKeyPem = null)
    {
        _data = data;
        _sheet = sheet;
        _buyerId = buyerId;
        _now = now;
        _privateKeyPem = privateKeyPem ?? Environment.GetEnvironmentVariable(PrivateKeyVariable);
    }

    public bool IsInitialized => _key is not null;

    /// <summary>Registers the products and starts the store; the outcome reaches the listener from a later pump.</summary>
    public void Initialize(IEnumerable<(string ProductId, StoreProductKind Kind)> products, IStoreListener listener)
    {
        _listener = listener;
        foreach (var (productId, kind) in products)
        {
            var price = StorePriceTable.Find(productId);
            var metadata = price is null
                ? new StoreItemMetadata(string.Empty, CurrencyCode, 0m, string.Empty)
                : new StoreItemMetadata(PriceText(price.PriceUsd), CurrencyCode, price.PriceUsd, price.Title);
            _products[productId] = new StoreItem(productId, kind, metadata, price is not null);
        }

        var pem = _privateKeyPem;
        var root = _data.Root;
        _initializing = Task.Run(() => StoreKeyFile.LoadOrCreate(pem, root));
    }

    /// <summary>The price as the store shows it ("$1.99").</summary>
    public static string PriceText(decimal usd) => "$" + usd.ToString("0.00", CultureInfo.InvariantCulture);

    public StoreItem? GetProduct(string productId) => _key is null ? null : _products.GetValueOrDefault(productId);

    /// <summary>The renewal state of a subscription. This store keeps no renewal dates, so it confirms none.</summary>
    public StoreSubscriptionInfo? GetSubscriptionInfo(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        return null;
    }

    /// <summary>Delivers what is due to the listener; called once a frame.</summary>
    public void Pump()
    {
        if (_initializing is { IsCompleted: true } done)
        {
            _initializing = null;
            FinishInitialization(done);
        }

        while (_deliveries.Count > 0)
        {
            _deliveries.Dequeue()();
        }
    }

    /// <summary>Shows the purchase sheet for a product; the answer comes as a processed purchase or a failure.</summary>
    public void InitiatePurchase(string productId)
    {
        var listener = _listener;
        if (listener is null)
        {
            return;
        }

        var product = _products.GetValueOrDefault(productId) ?? new StoreItem(productId, StoreProductKind.Consumable, new StoreItemMetadata("", CurrencyCode, 0m, ""), false);
        if (_key is null)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }

        if (_sheetOpen)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }

        if (!product.AvailableToPurchase)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }

        _sheetOpen = true;
        _sheet.Show(product, choice => OnSheetChoice(product, choice));
    }

    /// <summary>Finishes a transaction: it is not handed over again.</summary>
    public void ConfirmPendingPurchase(StoreItem purchased)
    {
        var pending = Read(PendingFileName);
        if (pending.RemoveAll(t => t.TransactionId == purchased.TransactionId) > 0)
        {
            Write(PendingFileName, pending);
        }
    }

    /// <summary>Hands every owned non-consumable to the listener again, as the stores' restore does.</summary>
    public void RestoreTransactions(Action<bool> onDone)
    {
        var listener = _listener;
        if (_key is null || listener is null)
        {
            _deliveries.Enqueue(() => onDone(false));
            return;
        }

        var pending = Read(PendingFileName).Select(t => t.TransactionId).ToHashSet(StringComparer.Ordinal);
        foreach (var owned in Read(OwnedFileName).Where(t => !pending.Contains(t.TransactionId)))
        {
            if (_products.TryGetValue(owned.ProductId, out var product))
            {
                var item = product.WithTransaction(owned.TransactionId, owned.Receipt);
                _deliveries.Enqueue(() => listener.ProcessPurchase(item));
            }
        }

        _deliveries.Enqueue(() => onDone(true));
    }

    private void FinishInitialization(Task<ECDsa> done)
    {
        var listener = _listener!;
        if (done.IsFaulted)
        {
            listener.OnInitializeFailed(StoreInitializationFailureReason.PurchasingUnavailable);
            return;
        }

        if (!_products.Values.Any(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(StoreInitializationFailureReason.NoProductsAvailable);
            return;
        }

        _key = done.Result;
        listener.OnInitialized();
        foreach (var unconfirmed in Read(PendingFileName))
        {
            if (_products.TryGetValue(unconfirmed.ProductId, out var product))
            {
                listener.ProcessPurchase(product.WithTransaction(unconfirmed.TransactionId, unconfirmed.Receipt));
            }
        }
    }

    private void OnSheetChoice(StoreItem product, StoreSheetChoice choice)
    {
        _sheetOpen = false;
        var listener = _listener!;
        switch (choice)
        {
            case StoreSheetChoice.Buy:
                var transactionId = Guid.NewGuid().ToString("N");
                var receipt = new StoreReceipt(transactionId, product.ProductId, _buyerId(), _now()).Sign(_key!);
                var record = new StoreTransactionRecord { TransactionId = transactionId, ProductId = product.ProductId, Receipt = receipt };
                // On disk before anyone hears of it: a crash now still hands the paid purchase over at the next start.
                Write(PendingFileName, [.. Read(PendingFileName), record]);
                if (product.Kind == StoreProductKind.NonConsumable)
                {
                    Write(OwnedFileName, [.. Read(OwnedFileName), record]);
                }

                listener.ProcessPurchase(product.WithTransaction(transactionId, receipt));
                break;
            case StoreSheetChoice.Decline:
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
            default:
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                break;
        }
    }

    private List<StoreTransactionRecord> Read(string fileName)
    {
        var text = _data.ReadText(fileName);
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize(text, LocalStoreJsonContext.Default.ListStoreTransactionRecord) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void Write(string fileName, List<StoreTransactionRecord> records) =>
        _data.WriteText(fileName, JsonSerializer.Serialize(records, LocalStoreJsonContext.Default.ListStoreTransactionRecord));
}
