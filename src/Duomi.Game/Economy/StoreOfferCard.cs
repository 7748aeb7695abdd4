using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;

namespace Duomi.Game.Economy;

/// <summary>
/// What an offer card heading the store tab does whatever it sells: shown while its offer runs, its purchase with
/// a busy mark and the button held, its own product's answer ending the wait, a failure told with a toast. The
/// offer's texts and its rules are the card's own.
/// </summary>
public abstract class StoreOfferCard : Behaviour
{
    public const string TryAgainToast = "Please try again later!";

    internal Label? _offerPriceText;
    internal Label? _preloader;
    internal Button? _purchaseButton;

    private protected readonly PurchaseController _purchaseController;
    private protected readonly NetworkController _networkController;
    private protected readonly AudioController _audioController;
    private protected readonly InformationTextController _informationTextController;
    private protected readonly Subscriptions _subscriptions = new();
    private readonly Subscriptions _purchaseSubscriptions = new();
    private bool _failureCounts;

    // A card is built and asked whether to show while its page is hidden, before it wakes: it takes its services
    // when it is made.
    private protected StoreOfferCard(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _purchaseController = runtime.Require<PurchaseController>(this);
        _networkController = runtime.Require<NetworkController>(this);
        _audioController = runtime.Require<AudioController>(this);
        _informationTextController = runtime.Require<InformationTextController>(this);
    }

    public bool IsShown => GameObject.ActiveSelf;

    public bool IsBusy => _preloader is { GameObject.ActiveSelf: true };

    public string PriceText => _offerPriceText?.Text ?? string.Empty;

    /// <summary>Whether the card's offer runs now.</summary>
    private protected abstract bool IsOfferAvailable { get; }

    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Shown while the offer runs, else hidden.</summary>
    public void ShowIfAvailable()
    {
        if (IsOfferAvailable)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Writes the card's texts anew.</summary>
    public abstract void Refresh();

    /// <summary>Shows or hides the card whenever its offer starts or ends, through subscriptions its holder keeps:
    /// a hidden card does not hear its own.</summary>
    public abstract void WatchAvailability(Subscriptions subscriptions);

    protected override void OnDisable() => _subscriptions.Clear();

    protected override void OnDestroy()
    {
        _subscriptions.Clear();
        _purchaseSubscriptions.Clear();
    }

    /// <summary>Buys <paramref name="product"/> with the button held. A failure is told only once it counts: from the
    /// press, or, with <paramref name="onlyOnceStarted"/>, once the store started the purchase (a refusal because
    /// another purchase runs then leaves the card as it is).</summary>
    private protected void Buy(ProductTypes product, Action onPricesChanged, bool onlyOnceStarted)
    {
        _audioController.PlaySoundOneShot(_audioController.ButtonAudioClip);
        if (!_networkController.IsNetworkConnected())
        {
            return;
        }

        var purchases = _purchaseController;
        SetPreloader(true);
        _failureCounts = !onlyOnceStarted;
        _purchaseSubscriptions.Clear();
        PurchaseSubscriptions.Attach(_purchaseSubscriptions, purchases, onPricesChanged, _ => _failureCounts = true,
            (type, item, price, restored, rewards) =>
            {
                if (IsOwnProduct(type))
                {
                    EndPurchase();
                    OnOwnPurchaseGranted();
                }
            },
            OnPurchaseItemFailed);
        purchases.BuyProduct(product);
    }

    private protected abstract bool IsOwnProduct(ProductTypes productType);

    /// <summary>The card's own product was verified and granted; its controller has counted it by now.</summary>
    private protected virtual void OnOwnPurchaseGranted()
    {
    }

    private protected void SetPreloader(bool shown)
    {
        _preloader?.GameObject.SetActive(shown);
        if (_purchaseButton is not null)
        {
            _purchaseButton.Interactable = !shown;
        }
    }

    private void OnPurchaseItemFailed(PurchaseFailureReason reason)
    {
        if (!_failureCounts)
        {
            return;
        }

        EndPurchase();
        _informationTextController.ShowInfoText(TryAgainToast, -80f, 30f, false);
    }

    private void EndPurchase()
    {
        _failureCounts = false;
        _purchaseSubscriptions.Clear();
        SetPreloader(false);
    }
}
