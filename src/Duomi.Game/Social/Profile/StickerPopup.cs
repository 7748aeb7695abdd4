using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The player's stickers: won ones (to mint into the wallet, "sell"), wallet ones, the free ones and the country
/// flag. Selecting one shows its name and text; Equip wears it. The wallet button connects the wallet, or opens
/// this game's page in it once connected.
/// </summary>
public sealed class StickerPopup : Popup
{
    public const string Title = "Stickers";
    public const string ConnectLabel = "Connect\nKeelgate";
    public const string GoToLabel = "Go To\nKeelgate";
    private const int Columns = 4;
    private const float Cell = 180f;

    // Equip, sell and the wallet share one row: sell in the middle, the other two a card's margin from its edges,
    // wide enough for the wallet's two-line label.
    private const float SideButtonWidth = 260f;
    private const float SideButtonX = (PopupStyle.PanelWidth / 2f) - 46f - (SideButtonWidth / 2f);

    internal RectTransform? _content;
    internal Label? _stickerName;
    internal Label? _stickerDescription;
    internal GameObject? _notMintedBackground;
    internal Button? _sellButton;
    internal GameObject? _sellButtonInactiveBackground;
    internal Button? _equipButton;
    internal Button? _goToKeelgateButton;
    internal Label? _keelgateButtonLabel;
    internal SellStickerPopup? _sellStickerPopup;
    private readonly List<StickerItem> _stickerItems = [];
    private StickerConfig? _selectedSticker;
    private ProfileController _profileController = null!;
    private KeelgateController _keelgateController = null!;
    private Action? _onClose;
    private bool _isInitialized;

    public IReadOnlyList<StickerItem> Items => _stickerItems;

    public StickerConfig? Selected => _selectedSticker;

    public string SelectedName => _stickerName?.Text ?? string.Empty;

    public bool IsEquipShown => _equipButton is { GameObject.ActiveSelf: true };

    public bool IsSellShown => _sellButton is { GameObject.ActiveSelf: true };

    public string WalletLabel => _keelgateButtonLabel?.Text ?? string.Empty;

    public Button? EquipButton => _equipButton;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(StickerPopup));
        var panel = PopupStyle.CreatePanel(root, 1380f, Title, out _);
        var popup = root.GameObject.AddComponent<StickerPopup>();
        var grid = UiFactory.CreateImage(panel.Transform, "StickerList", Color.FromHex("#F4E7CF"));
        grid.CornerRadius = 30f;
        grid.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        grid.RectTransform.Pivot = new Vector2(0.5f, 0f);
        grid.RectTransform.SizeDelta = new Vector2(Columns * Cell + 60f, 740f);
        grid.RectTransform.AnchoredPosition = new Vector2(0f, 190f);
        var viewport = UiFactory.CreateImage(grid.Transform, "Viewport", Color.Clear).RectTransform;
        viewport.StretchToParent(20f);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "Content");
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        popup._content = content;

        var notMinted = PopupStyle.CreateBody(panel, "NotMintedBackground", "Won: not in your wallet yet", 950f, 50f, 32f);
        notMinted.Color = Color.FromHex("#A05CD6");
        popup._notMintedBackground = notMinted.GameObject;
        popup._stickerName = PopupStyle.CreateBody(panel, "StickerName", string.Empty, 1000f, 70f, 50f);
        popup._stickerName.Bold = true;
        popup._stickerDescription = PopupStyle.CreateBody(panel, "StickerDescription", string.Empty, 1070f, 90f, 38f);
        popup._equipButton = PopupStyle.CreateButton(panel, "EquipButton", "Equip", PopupStyle.PrimaryButton, 1260f, SideButtonWidth, -SideButtonX);
        popup._equipButton.OnClick.AddListener(popup.OnEquipButtonClicked);
        popup._sellButton = PopupStyle.CreateButton(panel, "SellButton", "Sell", Color.FromHex("#A05CD6"), 1260f, 220f);
        popup._sellButton.OnClick.AddListener(popup.OnSellButtonClicked);
        var inactive = PopupStyle.CreateButton(panel, "SellButtonInactive", "Sell", Color.FromHex("#B8B8B8"), 1260f, 220f);
        inactive.Interactable = false;
        popup._sellButtonInactiveBackground = inactive.GameObject;
        popup._goToKeelgateButton = PopupStyle.CreateButton(panel, "KeelgateButton", ConnectLabel, PopupStyle.SecondaryButton, 1260f, SideButtonWidth, SideButtonX);
        popup._keelgateButtonLabel = popup._goToKeelgateButton.GetComponentInChildren<Label>(includeInactive: true);
        if (popup._keelgateButtonLabel is not null)
        {
            popup._keelgateButtonLabel.FontSize = 34f;
        }

        popup._goToKeelgateButton.OnClick.AddListener(popup.OnKeelgateButtonClicked);
        popup._sellStickerPopup = SellStickerPopup.Build(root);
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void Init()
    {
        foreach (var item in _stickerItems.Where(i => i.IsAlive))
        {
            Runtime.Destroy(item.GameObject);
        }

        _stickerItems.Clear();
        var profile = _profileController;
        if (_content is not { } content)
        {
            return;
        }

        var stickers = profile.GetStickers(!_isInitialized);
        _selectedSticker = null;
        SetupButtons();
        SetupForSelectedSticker(profile.GetCurrentlyEquippedSticker());
        for (var i = 0; i < stickers.Count; i++)
        {
            var item = StickerItem.Build(content, Cell);
            item.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(((i % Columns) - ((Columns - 1) / 2f)) * Cell, ((i / Columns) + 0.5f) * Cell);
            item.Init(stickers[i], OnStickerSelected);
            _stickerItems.Add(item);
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, ((stickers.Count + Columns - 1) / Columns) * Cell);
        RefreshUI();
    }

    public void OnStickerSelected(StickerConfig config)
    {
        SetupForSelectedSticker(config);
        RefreshUI();
    }

    public void OnEquipButtonClicked()
    {
        PlayClickButtonAudio();
        _profileController.EquipSticker(_selectedSticker, RefreshUI);
    }

    public void OnSellButtonClicked()
    {
        if (_selectedSticker is not { } selected)
        {
            return;
        }

        PlayClickButtonAudio();
        if (selected.minted)
        {
            _keelgateController.ShowTokenWallet(selected.stickerId);
            return;
        }

        _sellStickerPopup?.Init(selected, OnSellStickerClosed);
        _sellStickerPopup?.GameObject.SetActive(true);
    }

    public void OnKeelgateButtonClicked()
    {
        PlayClickButtonAudio();
        if (_keelgateController.GetStatus() is AppConnectStatus.Disconnected or AppConnectStatus.NotInitialized)
        {
            _keelgateController.ConnectWallet();
        }
        else
        {
            _keelgateController.ShowGameWallet();
        }
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        var profile = _profileController;
        profile.OnProfileUpdated -= Init;

        if (_selectedSticker is { } selected)
        {
            selected.showHighlight = false;
        }

        ClosePopup(true, _onClose);
    }

    protected override void Start()
    {
        _profileController = Runtime.Require<ProfileController>(this);
        _keelgateController = Runtime.Require<KeelgateController>(this);
        _sellStickerPopup?.GameObject.SetActive(false);
        Init();
        _isInitialized = true;
        var profile = _profileController;
        profile.OnProfileUpdated += Init;

        var wallet = _keelgateController;
        wallet.OnStatusUpdated += OnWalletStatus;
    }

    protected override void OnDestroy()
    {
        var profile = _profileController;
        profile.OnProfileUpdated -= Init;

        var wallet = _keelgateController;
        wallet.OnStatusUpdated -= OnWalletStatus;
    }

    private void OnWalletStatus(AppConnectStatus status)
    {
        if (IsAlive)
        {
            RefreshUI();
        }
    }

    private void SetupButtons()
    {
        var equipped = _profileController.GetCurrentlyEquippedSticker();
        _equipButton?.GameObject.SetActive(_selectedSticker is not null && _selectedSticker.stickerId != equipped?.stickerId);
        var sellable = _selectedSticker?.canBeSold == true;
        switch (_keelgateController.GetStatus())
        {
            case AppConnectStatus.NotInitialized or AppConnectStatus.Disconnected:
                SetLabel(ConnectLabel);
                _sellButton?.GameObject.SetActive(false);
                _sellButtonInactiveBackground?.SetActive(sellable);
                break;
            case AppConnectStatus.Connected:
                SetLabel(GoToLabel);
                _sellButton?.GameObject.SetActive(sellable);
                _sellButtonInactiveBackground?.SetActive(false);
                _goToKeelgateButton?.GameObject.SetActive(true);
                break;
        }
    }

    private void SetLabel(string text)
    {
        if (_keelgateButtonLabel is not null)
        {
            _keelgateButtonLabel.Text = text;
        }
    }

    private void SetupForSelectedSticker(StickerConfig? config)
    {
        if (config is null)
        {
            return;
        }

        if (_selectedSticker is { } previous)
        {
            previous.showHighlight = false;
        }

        _selectedSticker = config;
        config.showHighlight = true;
        config.showRedDot = false;
        _profileController.CheckAllUpdatesSeen();
        _notMintedBackground?.SetActive(config.canBeSold && !config.minted);
        if (_stickerName is not null)
        {
            _stickerName.Text = config.name;
        }

        if (_stickerDescription is not null)
        {
            _stickerDescription.Text = config.description;
        }
    }

    private void RefreshUI()
    {
        SetupButtons();
        foreach (var item in _stickerItems.Where(i => i.IsAlive))
        {
            item.SetItemState();
        }
    }

    private void OnSellStickerClosed()
    {
        _sellStickerPopup?.GameObject.SetActive(false);
        RefreshUI();
    }
}
