using System.Globalization;
using System.Text.Json;
using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.AdsAnalytics;

/// <summary>The second analytics SDK's wrapper: each purchase becomes a store business event with the store's
/// receipt and signature.</summary>
public sealed class SecondaryAnalyticsController : Behaviour
{
    public const string ItemType = "Pack";
    public const string CartType = "Default";

    private AnalyticsController _analyticsController = null!;
    private ICrashReporter _crashReporter = null!;
    private ZorvLogController _logController = new(ZorvLogLevels.Log, "GameAnalyticsController");
    private ISecondAnalyticsSdk? _sdk;

    /// <summary>The SDK; the local stand-in (analytics consent gates what it records) unless a test swaps it.</summary>
    public ISecondAnalyticsSdk Sdk
    {
        get => _sdk ??= new LocalSecondAnalyticsSdk(
            Runtime.Data is { } data ? new JsonLinesFile(data, LocalSecondAnalyticsSdk.FileName, Runtime.Log) : null,
            () => _analyticsController.Consent.AnalyticsConsentGranted);
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Reads the receipt envelope's "Payload" (itself JSON with "json" and "signature") and sends the business
    /// event. The amount is the price in minor units (4.99 → 499), rounded in decimal arithmetic. A receipt that is
    /// not the store's envelope sends nothing and goes to the crash reporter as a handled error.
    /// </summary>
    public void ValidateAndSendInAppPurchaseEvent(ProductTypes product, string productId, string transactionId, string receipt, string currencyCode, decimal price)
    {
        _ = productId;
        _ = transactionId;
        _logController.Log(ZorvLogLevels.Warning, "Business event price " + price.ToString("0.00", CultureInfo.InvariantCulture));
        try
        {
            using var envelope = JsonDocument.Parse(receipt);
            if (envelope.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            var payload = envelope.RootElement.GetProperty("Payload").GetString() ?? throw new FormatException("The receipt's Payload is empty.");
            using var inner = JsonDocument.Parse(payload);
            var json = inner.RootElement.GetProperty("json").GetString() ?? throw new FormatException("The receipt has no json.");
            var signature = inner.RootElement.GetProperty("signature").GetString() ?? throw new FormatException("The receipt has no signature.");
            var amount = (int)Math.Round(price * MinorUnitFactor(currencyCode), 0, MidpointRounding.ToEven);
            Sdk.AddBusinessEventGooglePlay(currencyCode, amount, ItemType, product.ToString(), CartType, json, signature);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            _crashReporter.Log("Handled exception: business event receipt: " + ex.GetType().Name);
        }
    }

    // Taken on waking: the analytics report purchases through this SDK from their own start on.
    protected override void Awake()
    {
        _logController = new ZorvLogController(ZorvLogLevels.Log, "GameAnalyticsController", Runtime.Log);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _crashReporter = Runtime.Require<ICrashReporter>(this);
    }

    protected override void Start() => Sdk.Initialize();

    private static decimal MinorUnitFactor(string currencyCode)
    {
        var factor = 1m;
        for (var i = RealCurrency.MinorUnitExponent(currencyCode); i > 0; i--)
        {
            factor *= 10m;
        }

        return factor;
    }
}
