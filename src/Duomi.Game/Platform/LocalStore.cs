using System.Globalization;
using System.Text.Json;
using Duomi.Engine.Storage;
using Duomi.Protocol.Store;

namespace Duomi.Game.Platform;

/// <summary>
/// The store on this computer. It knows the products registered with it and their prices from the price table,
/// shows its own purchase sheet, and answers a bought product with the transaction id and signed receipt of the
/// store's signing service (the private key stays there, never on this install). It never grants anything: a
/// purchase stays unconfirmed (kept in <see cref="PendingFileName"/>) and is handed to the listener again after
/// every initialisation until the game confirms it. Everything reaches the listener on the main thread, from
/// <see cref="Pump"/> or the signing service's answer.
/// </summary>
public sealed class LocalStore
{
    public const string PendingFileName = "store-pending.json";
    public const string OwnedFileName = "store-owned.json";
    public const string CurrencyCode = "USD";

    private readonly DataFolder _data;
    private readonly IStoreSheet _sheet;
    private readonly Func<string> _buyerId;
    private readonly StoreSigningClient _signing;
    private readonly Dictionary<string, StoreItem> _products = new(StringComparer.Ordinal);
    private readonly Queue<Action> _deliveries = new();
    private IStoreListener? _listener;
    private bool _initialized;

    // From the sheet's opening to the signing service's answer: one purchase at a time.
    private bool _purchaseOpen;

    public LocalStore(DataFolder data, IStoreSheet sheet, Func<string> buyerId, StoreSigningClient signing)
    {
        _data = data;
        _sheet = sheet;
        _buyerId = buyerId;
        _signing = signing;
    }

    public bool IsInitialized => _initialized;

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

        _deliveries.Enqueue(FinishInitialization);
    }

    /// <summary>The price as the store shows it ("$1.99").</summary>
    public static string PriceText(decimal usd) => "$" + usd.ToString("0.00", CultureInfo.InvariantCulture);

    public StoreItem? GetProduct(string productId) => _initialized ? _products.GetValueOrDefault(productId) : null;

    /// <summary>The renewal state of a subscription. This store keeps no renewal dates, so it confirms none.</summary>
    public StoreSubscriptionInfo? GetSubscriptionInfo(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        return null;
    }

    /// <summary>Delivers what is due to the listener; called once a frame.</summary>
    public void Pump()
    {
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
        if (!_initialized)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
            return;
        }

        if (_purchaseOpen)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }

        if (!product.AvailableToPurchase)
        {
            _deliveries.Enqueue(() => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }

        _purchaseOpen = true;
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
        if (!_initialized || listener is null)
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

    private void FinishInitialization()
    {
        var listener = _listener!;
        if (!_products.Values.Any(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(StoreInitializationFailureReason.NoProductsAvailable);
            return;
        }

        _initialized = true;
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
        var listener = _listener!;
        switch (choice)
        {
            case StoreSheetChoice.Buy:
                _signing.Sign(product.ProductId, _buyerId(), answer => OnSigned(listener, product, answer));
                break;
            case StoreSheetChoice.Decline:
                _purchaseOpen = false;
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
            default:
                _purchaseOpen = false;
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                break;
        }
    }

    private void OnSigned(IStoreListener listener, StoreItem product, StoreSigningResponse answer)
    {
        _purchaseOpen = false;
        if (answer.Error.Length > 0)
        {
            // Without the store's signature nothing was bought.
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }

        var record = new StoreTransactionRecord { TransactionId = answer.TransactionId, ProductId = product.ProductId, Receipt = answer.Receipt };
        // On disk before anyone hears of it: a crash now still hands the paid purchase over at the next start.
        Write(PendingFileName, [.. Read(PendingFileName), record]);
        if (product.Kind == StoreProductKind.NonConsumable)
        {
            Write(OwnedFileName, [.. Read(OwnedFileName), record]);
        }

        listener.ProcessPurchase(product.WithTransaction(answer.TransactionId, answer.Receipt));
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
