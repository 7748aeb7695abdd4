/*
 * Shows one message with two buttons that both dismiss it. Build creates the object tree and wires
 * the buttons, ArrangePopup later fills in the text and keeps the caller's close callback, and the
 * OK button, the close button and the back button all end in OnCloseButtonClicked, which hands
 * that callback to ClosePopup.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.App.Popups;

/// <summary>A sentence and a close button: how features report a failed claim or purchase.</summary>
public sealed class MessagePopup : Popup
{
    public const string Title = "Info";

    public Label? MessageText;
    internal Button? CloseButton;
    internal Button? OkButton;
    private PopupController _popupController = null!;
    private Action? _onClose;

    /// <summary>Builds the template under <paramref name="parent"/>.</summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(MessagePopup));
        var panel = PopupStyle.CreatePanel(root, 620f, Title, out _);
        // The component must exist before the controls below, because they are stored in its
        // fields and their clicks are bound to this instance.
        var popup = root.GameObject.AddComponent<MessagePopup>();
        popup.MessageText = PopupStyle.CreateBody(panel, "MessageText", string.Empty, 190f, 230f);
        popup.OkButton = PopupStyle.CreateButton(panel, "OkButton", "OK", PopupStyle.PrimaryButton, 520f);
        popup.CloseButton = PopupStyle.CreateCloseButton(panel);
        popup.OkButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        popup.CloseButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        if (MessageText is not null)
        {
            // A record of another type is accepted and blanks the text, so a message from an
            // earlier arrangement does not linger.
            MessageText.Text = popupArgs is MessagePopupArgs message ? message.Message : string.Empty;
        }

        // Replaced on each arrangement, so closing runs the callback of the latest record, which
        // may be null.
        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    protected override void Start() => _popupController = Runtime.Require<PopupController>(this);
}
