using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Hands over the gold team mates collected for the player. Closing without claiming leaves it waiting for
/// the next visit to the menu.</summary>
public sealed class GoldHelpPopup : Popup
{
    public const string Title = "Team Help";
    public const string BodyText = "Your teammates sent you gold!";

    private Label? _goldHelpText;
    private Button? _claimGoldHelpButton;
    private int _goldHelp;
    private Action? _onClaim;
    private Action? _onClose;

    public string GoldHelpText => _goldHelpText?.Text ?? string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GoldHelpPopup);
        var panel = PopupStyle.CreatePanel(root, 760f, Title, out _);
        var popup = root.GameObject.AddComponent<GoldHelpPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Body", BodyText, 190f, 110f);
        var amount = UiFactory.CreateImage(panel.Transform, "Amount", Color.FromHex("#FFF1C7"));
        amount.CornerRadius = 36f;
        amount.RaycastTarget = false;
        var rect = amount.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(420f, 150f);
        rect.AnchoredPosition = new Vector2(0f, 400f);
        PopupStyle.CreateIcon(amount.Transform, "GoldIcon", Icons.Or(runtime, Icons.Gold, "G"), 80f, GoldBarUI.CoinColor, new Vector2(90f, 0f));
        popup._goldHelpText = UiFactory.CreateLabel(amount.Transform, "GoldHelpText", "0", 72f);
        popup._goldHelpText.Bold = true;
        popup._goldHelpText.Color = PopupStyle.BodyText;
        popup._goldHelpText.Alignment = UiAlignment.MiddleLeft;
        var label = popup._goldHelpText.RectTransform;
        label.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 1f));
        label.SizeDelta = new Vector2(-170f, 0f);
        label.AnchoredPosition = new Vector2(75f, 0f);
        popup._claimGoldHelpButton = PopupStyle.CreateButton(panel, "ClaimButton", "Claim", PopupStyle.PrimaryButton, 610f);
        popup._claimGoldHelpButton.OnClick.AddListener(popup.OnClaimButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GoldHelpPopupArgs ?? throw new ArgumentException("The gold help popup needs GoldHelpPopupArgs.", nameof(popupArgs));
        _goldHelp = args.GoldHelp;
        _onClaim = args.OnClaim;
        _onClose = args.OnPopupClose;
        if (_goldHelpText is not null)
        {
            _goldHelpText.Text = _goldHelp.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnClaimButtonClicked()
    {
        PlayClickButtonAudio();
        _onClaim.SafeInvoke();
        ClosePopup(true, _onClose);
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }
}
