/*
 * Lists the pro passes in the wallet as numbered rows, or a text when there are none. Build
 * creates the controls, and Awake then finds the KeelgateController, asks it for the tokens and
 * subscribes to its updates. ArrangePopup and each update lead to RefreshItems, which adds or
 * removes rows until they match the controller's count. Awake has to run before ArrangePopup,
 * because the refresh reads the controller.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>The pro pass tokens the connected wallet holds, one row each, following every new token list; its
/// wallet button opens the wallet's page of the token.</summary>
public sealed class ProPassAssetsPopup : Popup
{
    public const string Title = "My Pro Passes";
    public const string EmptyText = "No pro pass in your wallet yet.";
    private const float RowWidth = 820f;

    internal Button? _keelgateButton;
    internal RectTransform? _assetsParent;
    internal Label? _emptyText;
    /// <summary>
    /// Rows in display order. A row's index here is the one it was created with, which sets its
    /// position and number, so rows may only be added or removed at the end.
    /// </summary>
    internal readonly List<ProPassAssetItem> _assets = [];
    private KeelgateController _keelgateController = null!;
    private Action? _onClose;

    public IReadOnlyList<ProPassAssetItem> Assets => _assets;

    public bool IsEmptyTextShown => _emptyText?.GameObject.ActiveSelf == true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ProPassAssetsPopup));
        var panel = PopupStyle.CreatePanel(root, 1120f, Title, out _);
        var popup = root.GameObject.AddComponent<ProPassAssetsPopup>();
        var list = UiFactory.CreateRect(panel.Transform, "Assets");
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(RowWidth, 720f);
        list.AnchoredPosition = new Vector2(0f, 190f);
        popup._assetsParent = list;
        popup._emptyText = PopupStyle.CreateBody(panel, "Empty", EmptyText, 400f, 160f);
        popup._keelgateButton = PopupStyle.CreateButton(panel, "WalletButton", "Open Wallet", PopupStyle.SecondaryButton, 940f);
        popup._keelgateButton.OnClick.AddListener(popup.OnKeelgateButtonClicked);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        RefreshItems();
    }

    public void RefreshItems() => RefreshItems(null);

    /// <summary>
    /// The list is the event's payload and is not read: the count comes from the controller, so
    /// both overloads give the same result.
    /// </summary>
    public void RefreshItems(IReadOnlyList<TokenObject>? tokens)
    {
        var count = _keelgateController.GetTokenCount(ProPassController.PRO_PASS_TOKEN_ID);
        // With one row and a count of 3 this adds rows 1 and 2. The parent check is part of the
        // condition so that a missing parent ends the loop instead of repeating it forever.
        while (_assets.Count < count && _assetsParent is not null)
        {
            _assets.Add(ProPassAssetItem.Create(_assetsParent, _assets.Count, RowWidth));
        }

        // A negative count is treated as zero; otherwise the loop below would go on past the last
        // row and index an empty list.
        var keep = Math.Max(0, count);
        while (_assets.Count > keep)
        {
            // The object is destroyed while the list still refers to it, then its entry goes.
            // Going from 3 rows to 1 removes index 2, then 1, so the first row keeps its number.
            Runtime.Destroy(_assets[^1].GameObject);
            _assets.RemoveAt(_assets.Count - 1);
        }

        _emptyText?.GameObject.SetActive(_assets.Count == 0);
    }

    /// <summary>
    /// A connected wallet opens on the pro pass token; any other status leads to the connection
    /// view.
    /// </summary>
    public void OnKeelgateButtonClicked()
    {
        PlayClickButtonAudio();
        if (_keelgateController.GetStatus() == AppConnectStatus.Connected)
        {
            _keelgateController.ShowTokenWallet(ProPassController.PRO_PASS_TOKEN_ID);
        }
        else
        {
            _keelgateController.ConnectWallet();
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked() => ClosePopup(true, _onClose);

    protected override void Awake()
    {
        _keelgateController = Runtime.Require<KeelgateController>(this);
        _keelgateController.FetchUserTokens();
        // The event's delegate type selects the overload that takes a token list.
        _keelgateController.OnUserTokensUpdated += RefreshItems;
    }

    protected override void OnDestroy()
    {
        // The controller would otherwise keep a reference to this popup and go on refreshing its
        // destroyed rows.
        _keelgateController.OnUserTokensUpdated -= RefreshItems;
    }
}
