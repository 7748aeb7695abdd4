using Duomi.Engine.Core;

namespace Duomi.Game.Economy;

/// <summary>The in-app purchases. Held by the controller hub; its features land with their own subsystem.</summary>
public sealed class PurchaseController : Behaviour
{
#pragma warning disable CS0067 // Raised once the store lands; subscribers are kept until then.
    /// <summary>Raised after a purchase has been verified and granted, with the product bought.</summary>
    public event Action<ProductTypes>? OnPurchaseItemSucceed;
#pragma warning restore CS0067
}
