/*
 * Shows the player how a purchase ended. Build assembles the widgets once, in their success look,
 * and wires the close button; ArrangePopup then sets the text, icon and colour from the arguments
 * it is given. The close button and the back key share one closing path, so both click and close
 * alike.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>A purchase's result: "SUCCESS" with a green tick or "FAIL" with a red cross.</summary>
public sealed class PurchaseResponsePopup : Popup
{
    public const string SuccessText = "SUCCESS";
    public const string FailText = "FAIL";

    public Label? PurchaseResponseText;
    public Label? PurchaseResponseImage;
    internal string _successSprite = Icons.Check;
    internal string _failSprite = Icons.Cross;
    internal Color _successColor = PopupStyle.PrimaryButton;
    internal Color _failColor = PopupStyle.CloseButton;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(PurchaseResponsePopup));
        var panel = PopupStyle.CreatePanel(root, 560f, "Purchase", out _);
        var popup = root.GameObject.AddComponent<PurchaseResponsePopup>();
        popup.PurchaseResponseImage = PopupStyle.CreateIcon(panel.Transform, "PurchaseResponseImage", Icons.Check, 110f, PopupStyle.PrimaryButton, default);
        var icon = popup.PurchaseResponseImage.RectTransform;
        icon.SetAnchors(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0.5f, 0f));
        icon.AnchoredPosition = new System.Numerics.Vector2(0f, 230f);
        popup.PurchaseResponseText = PopupStyle.CreateBody(panel, "PurchaseResponseText", SuccessText, 320f, 70f, 52f);
        popup.PurchaseResponseText.Bold = true;
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Null, another argument type or a false flag all count as failure, so a wrong argument
        // shows FAIL instead of throwing.
        var success = popupArgs is PurchaseResponsePopupArgs { IsPurchaseSuccess: true };
        var color = success ? _successColor : _failColor;
        if (PurchaseResponseText is { } text)
        {
            text.Text = success ? SuccessText : FailText;
            text.Color = color;
        }

        if (PurchaseResponseImage is { } image)
        {
            // The icon is a Label as well, so it changes by replacing its text, just like the
            // caption.
            image.Text = success ? _successSprite : _failSprite;
            image.Color = color;
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        // True lets the dark background go too, whereas PurchaseValidatingPopup passes false to
        // keep it up for this popup; null means nothing runs afterwards.
        ClosePopup(true, null);
    }
}
