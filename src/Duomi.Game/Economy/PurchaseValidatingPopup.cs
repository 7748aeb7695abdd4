using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;
using Duomi.Game.Core.Popups;

namespace Duomi.Game.Economy;

/// <summary>
/// The wait while a purchase is verified: the first answer of the purchase service, or 6 s without one, closes it
/// (the dark background stays) and opens the result popup with success or failure. No flow of the game opens it.
/// </summary>
public sealed class PurchaseValidatingPopup : Popup
{
    public const float AnswerTimeoutSeconds = 6f;
    public const float CloseDelaySeconds = 0.5f;
    public const string ProcessingLabel = "Processing";

    public Label? ProcessingText;
    private IStoreScreens _popupController = null!;
    private PurchaseController _purchaseController = null!;
    private bool _isPurchaseResponseReceived;
    private bool _isListening;

    public bool IsPurchaseResponseReceived => _isPurchaseResponseReceived;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PurchaseValidatingPopup));
        var panel = PopupStyle.CreatePanel(root, 420f, "Purchase", out _);
        var popup = root.GameObject.AddComponent<PurchaseValidatingPopup>();

        // The label's own initialisation step is never called, so it shows what the template holds.
        popup.ProcessingText = PopupStyle.CreateBody(panel, "ProcessingText", ProcessingLabel + "...", 190f, 150f);
        return root.GameObject;
    }

    // Shown: listen for the purchase's answer and start the time-out (the template is built hidden, so not earlier).
    protected override void Start()
    {
        _popupController = Runtime.Require<IStoreScreens>(this);
        _purchaseController = Runtime.Require<PurchaseController>(this);
        _isPurchaseResponseReceived = false;
        var purchases = _purchaseController;
        if (!_isListening)
        {
            purchases.OnPurchaseItemSucceed += OnPurchaseSucceed;
            purchases.OnPurchaseItemFailed += OnPurchaseFailed;
            _isListening = true;
        }

        CallAfter(AnswerTimeoutSeconds, () =>
        {
            if (!_isPurchaseResponseReceived)
            {
                Finish(false);
            }
        });
    }

    // The purchase's outcome is only shown, never acted on, so the back key does nothing here.
    public override void OnPopupHideStarted() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void OnPurchaseSucceed(ProductTypes productType, StoreItem product, float priceInUsd, bool alreadyPurchased, PurchaseReward rewards) => Answer(true);

    private void OnPurchaseFailed(PurchaseFailureReason reason) => Answer(false);

    private void Answer(bool success)
    {
        if (_isPurchaseResponseReceived)
        {
            return;
        }

        _isPurchaseResponseReceived = true;
        StopListening();
        CallAfter(CloseDelaySeconds, () => Finish(success));
    }

    private void Finish(bool success)
    {
        _isPurchaseResponseReceived = true;
        StopListening();
        var popups = _popupController;
        ClosePopup(false, () => popups.ShowPurchaseResponsePopup(new PurchaseResponsePopupArgs(success)));
    }

    private void StopListening()
    {
        var purchases = _purchaseController;
        if (_isListening)
        {
            purchases.OnPurchaseItemSucceed -= OnPurchaseSucceed;
            purchases.OnPurchaseItemFailed -= OnPurchaseFailed;
        }

        _isListening = false;
    }
}
