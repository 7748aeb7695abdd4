/*
 * Builds a modal purchase sheet on its own canvas and reports the player's choice through a
 * callback. Create runs first: it lays out the controls, wires the buttons and leaves the canvas
 * hidden. Show then fills in a product, stores the callback and reveals the same sheet, so one
 * instance serves many purchases. Buy and Cancel go straight to Answer, while Decline starts a
 * timer that Update runs down before it calls Answer.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Platform;

/// <summary>
/// The store's own purchase sheet, drawn above everything in the window: the product, its price, Buy, Cancel, and
/// Decline, which plays a declined card before it answers. It answers once per sheet shown.
/// </summary>
public sealed class StoreSheet : Behaviour, IStoreSheet
{
    /// <summary>
    /// Higher than the sign-in dialog's 150, so the sheet also covers that window.
    /// </summary>
    public const int SortOrder = 200;
    public const string SheetTitle = "Store";
    public const string DeclinedText = "Card declined";
    public const float DeclinedCardSeconds = 1.2f;

    private Label? _productLabel;
    private Label? _priceLabel;
    private Label? _cardLabel;
    private Button? _buyButton;
    private Button? _cancelButton;
    private Button? _declineButton;
    private Action<StoreSheetChoice>? _onChoice;
    /// <summary>
    /// Seconds the declined card has been showing; any negative value means that none is showing.
    /// </summary>
    private float _declinedFor = -1f;

    public bool IsShown => GameObject.ActiveSelf;

    public string ProductText => _productLabel?.Text ?? string.Empty;

    public string PriceText => _priceLabel?.Text ?? string.Empty;

    public static StoreSheet Create(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "StoreSheetCanvas", SortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        var shade = UiFactory.CreateImage(canvas.Transform, "Shade", new Color(0f, 0f, 0f, 0.6f));
        shade.RectTransform.StretchToParent();
        var root = PopupStyle.CreateRoot(runtime, canvas.Transform, nameof(StoreSheet));
        var panel = PopupStyle.CreatePanel(root, 820f, SheetTitle, out _);
        // The component sits on the canvas object itself, so switching its GameObject on or off
        // takes the shade and the panel with it.
        var sheet = canvas.GameObject.AddComponent<StoreSheet>();
        sheet._productLabel = PopupStyle.CreateBody(panel, "Product", string.Empty, 190f, 110f);
        sheet._priceLabel = PopupStyle.CreateBody(panel, "Price", string.Empty, 300f, 100f, 64f);
        sheet._priceLabel.Bold = true;
        sheet._cardLabel = PopupStyle.CreateBody(panel, "Card", "Paid with the card on file", 400f, 70f, 30f);
        sheet._buyButton = PopupStyle.CreateButton(panel, "BuyButton", "Buy", PopupStyle.PrimaryButton, 540f);
        sheet._cancelButton = PopupStyle.CreateButton(panel, "CancelButton", "Cancel", PopupStyle.SecondaryButton, 690f, 250f, -135f);
        sheet._declineButton = PopupStyle.CreateButton(panel, "DeclineButton", "Decline", PopupStyle.CloseButton, 690f, 250f, 135f);
        sheet._buyButton.OnClick.AddListener(sheet.OnBuyClicked);
        sheet._cancelButton.OnClick.AddListener(sheet.OnCancelClicked);
        sheet._declineButton.OnClick.AddListener(sheet.OnDeclineClicked);
        canvas.GameObject.SetActive(false);
        return sheet;
    }

    /// <summary>
    /// Needs a sheet built by Create, which alone fills the label and button fields.
    /// </summary>
    public void Show(StoreItem product, Action<StoreSheetChoice> onChoice)
    {
        _onChoice = onChoice;
        _declinedFor = -1f;
        _productLabel!.Text = product.Metadata.LocalizedTitle;
        // A price string "$4.99" with the code "USD" reads "$4.99 USD".
        _priceLabel!.Text = product.Metadata.LocalizedPriceString + " " + product.Metadata.IsoCurrencyCode;
        _cardLabel!.Text = "Paid with the card on file";
        // An earlier decline leaves the buttons hidden, so they are brought back here.
        SetButtonsActive(true);
        GameObject.SetActive(true);
    }

    public void OnBuyClicked() => Answer(StoreSheetChoice.Buy);

    public void OnCancelClicked() => Answer(StoreSheetChoice.Cancel);

    /// <summary>Shows the declined card for a moment, then answers.</summary>
    public void OnDeclineClicked()
    {
        // Ignored when no choice is awaited, or while the card is already showing, as another call
        // would restart the count.
        if (_onChoice is null || _declinedFor >= 0f)
        {
            return;
        }

        _cardLabel!.Text = DeclinedText;
        _cardLabel.Color = PopupStyle.CloseButton;
        SetButtonsActive(false);
        _declinedFor = 0f;
    }

    protected override void Update()
    {
        if (_declinedFor < 0f)
        {
            return;
        }

        // Unscaled time keeps the card's length independent of the game's time scale. With frames
        // of 0.5 s the count goes 0.5, 1.0, 1.5 and the answer comes on the third.
        _declinedFor += Runtime.Time.UnscaledDeltaTime;
        if (_declinedFor >= DeclinedCardSeconds)
        {
            _declinedFor = -1f;
            // Show resets the card's text but not its colour.
            _cardLabel!.Color = PopupStyle.BodyText;
            Answer(StoreSheetChoice.Decline);
        }
    }

    private void SetButtonsActive(bool active)
    {
        _buyButton!.GameObject.SetActive(active);
        _cancelButton!.GameObject.SetActive(active);
        _declineButton!.GameObject.SetActive(active);
    }

    private void Answer(StoreSheetChoice choice)
    {
        var onChoice = _onChoice;
        if (onChoice is null)
        {
            return;
        }

        // Cleared and hidden before the call, so a callback that calls Show again keeps its new
        // callback and a visible sheet.
        _onChoice = null;
        GameObject.SetActive(false);
        onChoice(choice);
    }
}
