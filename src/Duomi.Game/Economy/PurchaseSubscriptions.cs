using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.Economy;

/// <summary>The store events a screen that sells one product listens to while it is up.</summary>
public static class PurchaseSubscriptions
{
    /// <summary>Attaches the four handlers once (nothing when already attached or without a store); clearing
    /// <paramref name="subscriptions"/> detaches them.</summary>
    public static void Attach(Subscriptions subscriptions, PurchaseController? purchases, Action onInitialized,
        Action<ProductTypes> onStarted, PurchaseItemSuccessfulDelegate onSucceeded, Action<PurchaseFailureReason> onFailed)
    {
        ArgumentNullException.ThrowIfNull(subscriptions);
        if (subscriptions.Count > 0 || purchases is null)
        {
            return;
        }

        subscriptions.Add(onInitialized, h => purchases.OnPurchaseInitialized += h, h => purchases.OnPurchaseInitialized -= h);
        subscriptions.Add(onStarted, h => purchases.OnPurchaseItemStarted += h, h => purchases.OnPurchaseItemStarted -= h);
        subscriptions.Add(onSucceeded, h => purchases.OnPurchaseItemSucceed += h, h => purchases.OnPurchaseItemSucceed -= h);
        subscriptions.Add(onFailed, h => purchases.OnPurchaseItemFailed += h, h => purchases.OnPurchaseItemFailed -= h);
    }
}
