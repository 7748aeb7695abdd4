using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App.Popups;

/// <summary>What the pro pass is, with the wallet button (its connection view while no wallet is connected).</summary>
public sealed class ProPassInfoPanel : Behaviour
{
    public const string Title = "The Pro Pass";
    public const string Explanation =
        "The best players of a pro tournament win a pro pass token. It goes to your wallet and shows the PRO badge beside your name.";

    internal Button? _keelgateButton;
    internal Button? _closeButton;
    internal IProPassWallet? _wallet;
    private AnalyticsController? _analyticsController;
    private Action? _onClose;

    public static ProPassInfoPanel Create(Transform parent, Action onClose)
    {
        var shade = UiFactory.CreateImage(parent, "ProPassInfoPanel", PopupStyle.Panel);
        shade.CornerRadius = 42f;
        ((RectTransform)shade.Transform).StretchToParent(6f);
        var panel = shade.GameObject.AddComponent<ProPassInfoPanel>();
        panel._onClose = onClose;
        PopupStyle.CreateBody(shade, "Title", Title, 220f, 90f, 56f).Bold = true;
        PopupStyle.CreateBody(shade, "Explanation", Explanation, 360f, 360f, 42f);
        panel._keelgateButton = PopupStyle.CreateButton(shade, "WalletButton", "My Wallet", PopupStyle.SecondaryButton, 860f, 600f);
        panel._keelgateButton.OnClick.AddListener(panel.OnKeelgateButtonClicked);
        panel._closeButton = PopupStyle.CreateCloseButton(shade);
        panel._closeButton.OnClick.AddListener(() => panel._onClose?.Invoke());
        shade.GameObject.SetActive(false);
        return panel;
    }

    public void OnKeelgateButtonClicked()
    {
        _analyticsController ??= Runtime.FindService<AnalyticsController>();
        _analyticsController?.UIInteraction(AnalyticsController.UIAction.viewKeelgate, "howItWorks", "tournament", null);
        _wallet ??= Runtime.FindService<IProPassWallet>() ?? (Runtime.FindService<KeelgateController>() is { } keelgate ? new KeelgateProPassWallet(keelgate) : null);
        if (_wallet?.GetStatus() != AppConnectStatus.Connected)
        {
            _wallet?.ConnectWallet();
        }
    }
}
