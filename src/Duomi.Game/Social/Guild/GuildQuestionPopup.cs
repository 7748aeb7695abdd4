/*
 * Shows a question with two answers and runs the caller's action for the one chosen. Build creates
 * the labels and buttons with empty texts, and ArrangePopup then fills in the texts and callbacks
 * from the arguments, so it has to run before a button press can reach the caller. Either answer
 * closes the popup first and runs the caller's actions from the close callback. The back button
 * counts as No.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>A yes-or-no question of the team screens with the caller's title and text.</summary>
public sealed class GuildQuestionPopup : Popup
{
    private Label? _titleText;
    private Label? _descriptionText;
    private Action? _onAccept;
    private Action? _onDecline;
    private Action? _onClose;

    public string TitleText => _titleText?.Text ?? string.Empty;

    public string DescriptionText => _descriptionText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildQuestionPopup);
        var panel = PopupStyle.CreatePanel(root, 700f, string.Empty, out var title);
        var popup = root.GameObject.AddComponent<GuildQuestionPopup>();
        popup._titleText = title;
        popup._descriptionText = PopupStyle.CreateBody(panel, "Description", string.Empty, 190f, 280f);
        popup._descriptionText.RichText = true;
        PopupStyle.CreateButton(panel, "DeclineButton", "No", PopupStyle.CloseButton, 580f, 340f, -190f).OnClick.AddListener(popup.OnDeclineButtonClicked);
        PopupStyle.CreateButton(panel, "AcceptButton", "Yes", PopupStyle.PrimaryButton, 580f, 340f, 190f).OnClick.AddListener(popup.OnAcceptButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // Another argument type, or null, throws here before a label or callback has changed.
        var args = popupArgs as GuildQuestionPopupArgs ?? throw new ArgumentException("The question popup needs GuildQuestionPopupArgs.", nameof(popupArgs));
        _titleText!.Text = args.Title;
        _descriptionText!.Text = args.Description;
        _onAccept = args.OnAccept;
        _onDecline = args.OnDecline;
        _onClose = args.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnDeclineButtonClicked();

    public void OnAcceptButtonClicked()
    {
        PlayClickButtonAudio();
        // Copied to locals, so the closing callback uses the actions of this question even if
        // ArrangePopup sets the fields again before it runs.
        var accept = _onAccept;
        var close = _onClose;
        ClosePopup(true, () =>
        {
            // The close action goes first, so what the caller ties to closing is done when the
            // accept action starts.
            close.SafeInvoke();
            accept.SafeInvoke();
        });
    }

    public void OnDeclineButtonClicked()
    {
        PlayClickButtonAudio();
        var decline = _onDecline;
        var close = _onClose;
        ClosePopup(true, () =>
        {
            close.SafeInvoke();
            decline.SafeInvoke();
        });
    }
}
