/*
 * Offers one booster kind and passes the caller's close callback along until the matter is
 * settled. Build creates the widgets with empty texts, Awake fetches the services, and
 * ArrangePopup takes the arguments, fills in the texts and subscribes to PowerUpBought. A paid
 * purchase goes through PowerUpController, whose event closes the popup and runs the callback.
 * Without enough gold the popup closes without running it and hands it to the store's close
 * handler, which either runs it or passes it to a new popup of this kind.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Boosters;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// Sells three boosters of one kind for gold. Short of gold the player goes to the store; when it closes, the
/// caller is back if the store granted boosters of the kind, else this popup opens again.
/// </summary>
public sealed class BuyPowerUpPopup : Popup
{
    public const string CountFormat = "x{0}";

    internal Image? _bigImage;
    internal RectTransform? _imageHolder;
    internal Label? _nameText;
    internal Label? _descriptionText;
    internal Label? _countText;
    internal Label? _priceText;
    internal Button? _buyButton;
    internal Button? _closeButton;

    private PowerUpTypes _currentPowerUpType;
    private ShowBuyPowerUpLocations _showBuyPowerUpLocation;
    /// <summary>
    /// The caller's callback. It is given to ClosePopup after a purchase or a plain close, but held
    /// back on the way to the store.
    /// </summary>
    private Action? _onClose;
    private BuyPowerUpPopupArgs? _args;
    private UserController _userController = null!;
    private PowerUpController _powerUpController = null!;
    private IEconomyPopups _economyPopups = null!;
    private ILevelScreens _levelScreens = null!;
    private PowerUpConfig? _config;
    /// <summary>
    /// Keeps a repeated ArrangePopup from subscribing twice, which would handle one purchase twice,
    /// and tells OnDestroy whether there is anything to undo.
    /// </summary>
    private bool _subscribed;

    public PowerUpTypes PowerUpType => _currentPowerUpType;

    public string NameText => _nameText?.Text ?? string.Empty;

    public string CountText => _countText?.Text ?? string.Empty;

    public string PriceText => _priceText?.Text ?? string.Empty;

    public Button? BuyButton => _buyButton;

    public Button? CloseButton => _closeButton;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.BuyPowerUpPopup);
        var panel = PopupStyle.CreatePanel(root, 1000f, string.Empty, out var title);
        var popup = root.GameObject.AddComponent<BuyPowerUpPopup>();
        // The panel's title label doubles as the booster's name, so the panel is created with an
        // empty title and Fill writes it.
        popup._nameText = title;
        var holder = UiFactory.CreateRect(panel.Transform, "ImageHolder");
        holder.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        holder.SizeDelta = new Vector2(280f, 280f);
        holder.AnchoredPosition = new Vector2(0f, 340f);
        popup._imageHolder = holder;
        var count = UiFactory.CreateLabel(panel.Transform, "Count", string.Empty, 64f);
        count.Bold = true;
        count.Color = PopupStyle.TitleText;
        count.Alignment = UiAlignment.MiddleCenter;
        count.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        count.RectTransform.SizeDelta = new Vector2(200f, 80f);
        count.RectTransform.AnchoredPosition = new Vector2(190f, 440f);
        popup._countText = count;
        popup._descriptionText = PopupStyle.CreateBody(panel, "Description", string.Empty, 510f, 170f);

        var buy = PopupStyle.CreateButton(panel, "BuyButton", string.Empty, PopupStyle.PrimaryButton, 800f, 520f);
        // The button's own caption serves as the price. It is looked up before the coin's "$"
        // label exists, so the search cannot return that one, and it is moved right to leave room
        // for the coin.
        var price = buy.GetComponentInChildren<Label>()!;
        price.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        popup._priceText = price;
        var coin = UiFactory.CreateImage(buy.RectTransform, "Coin", GoldBarUI.CoinColor);
        coin.CornerRadius = 26f;
        coin.RaycastTarget = false;
        coin.RectTransform.SizeDelta = new Vector2(52f, 52f);
        coin.RectTransform.AnchoredPosition = new Vector2(-90f, 0f);
        var coinMark = UiFactory.CreateLabel(coin.RectTransform, "Mark", "$", 34f);
        coinMark.Bold = true;
        coinMark.Color = Color.FromHex("#8A5A00");
        coinMark.Alignment = UiAlignment.MiddleCenter;
        coinMark.RectTransform.StretchToParent();
        buy.OnClick.AddListener(popup.OnBuyPowerUpButtonClicked);
        popup._buyButton = buy;

        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _powerUpController = Runtime.Require<PowerUpController>(this);
        _economyPopups = Runtime.Require<IEconomyPopups>(this);
        _levelScreens = Runtime.Require<ILevelScreens>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // Arguments of another type are accepted: the popup then shows the Hint booster as if
        // opened from the main menu, while the close callback still comes from the base arguments.
        // Only null throws.
        _args = popupArgs as BuyPowerUpPopupArgs;
        _currentPowerUpType = _args?.PowerUpType ?? PowerUpTypes.Hint;
        _showBuyPowerUpLocation = _args?.ShowBuyPowerUpLocation ?? ShowBuyPowerUpLocations.MainMenu;
        _onClose = popupArgs.OnPopupClose;
        Fill();
    }

    public void OnBuyPowerUpButtonClicked()
    {
        PlayClickButtonAudio();
        var powerUps = _powerUpController;
        var user = _userController;

        // A kind without a config costs 0 here, the same fallback that the price label and
        // BuyPowerUp use, so the three agree.
        var price = _config?.PowerUpRequiredGoldAmount ?? 0;
        if (user.GetGold() >= price)
        {
            // The purchase's event closes the popup.
            powerUps.BuyPowerUp(_currentPowerUpType);
            return;
        }

        // The store's handler runs after this popup has closed, so what it needs is copied into
        // locals and it does not read the popup's fields.
        var popups = _economyPopups;
        var screens = _levelScreens;
        var kind = _currentPowerUpType;
        var args = _args;
        // Tells the store where the player came from; any location other than InGame counts as the
        // main menu.
        var location = _showBuyPowerUpLocation == ShowBuyPowerUpLocations.InGame ? ShowStoreLocations.PowerUpInGame : ShowStoreLocations.PowerUpMainMenu;
        var onClose = _onClose;
        // The callback is left out of this close on purpose: the caller should not resume while
        // the player is still in the store.
        ClosePopup(false, () => popups.ShowStorePopup(new StorePopupArgs(location, null, onPopupClose: () =>
        {
            // Looks at the stock itself, read after the store has closed, so any amount above 0
            // returns the player to the caller. The lookup creates a missing record, so there is
            // no null to handle.
            if (powerUps.GetAppropriatePowerUpDataFromType(kind).powerUpAmount > 0)
            {
                onClose.SafeInvoke();
            }
            else
            {
                // Carries over the kind, the location and both callbacks, so the new popup behaves
                // like this one and the trip to the store can be repeated.
                screens.ShowBuyPowerUpPopup(new BuyPowerUpPopupArgs(kind, args?.ShowBuyPowerUpLocation ?? ShowBuyPowerUpLocations.MainMenu, args?.OnPopupOpen, onClose));
            }
        })));
    }

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        // Ends in the same way as a purchase, so the callback alone does not tell the caller
        // whether anything was bought.
        ClosePopup(true, _onClose);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    protected override void OnDestroy()
    {
        // Without this the controller's event would keep the destroyed popup reachable and go on
        // calling it. The pattern also covers a popup destroyed before Awake fetched the
        // controller.
        if (_subscribed && _powerUpController is { } powerUps)
        {
            powerUps.PowerUpBought -= OnPowerUpBought;
            _subscribed = false;
        }
    }

    /// <summary>
    /// Needs the kind set by ArrangePopup and the controller fetched in Awake. With no config for
    /// the kind, the name falls back to the enum's name, the description to empty and the price to
    /// 0.
    /// </summary>
    private void Fill()
    {
        _config = _powerUpController.GetAppropriatePowerUpConfigFromType(_currentPowerUpType);
        if (_imageHolder is { } holder && _bigImage is null)
        {
            _bigImage = PowerUpIcons.Create(holder, _currentPowerUpType, 260f);
        }

        if (_nameText is not null)
        {
            _nameText.Text = _config?.PowerUpName ?? _currentPowerUpType.ToString();
        }

        if (_descriptionText is not null)
        {
            _descriptionText.Text = _config?.PowerUpDescription ?? string.Empty;
        }

        if (_countText is not null)
        {
            // Reads the amount from the constant that BuyPowerUp adds, so the label cannot differ
            // from what is sold; a pack of 3 shows "x3".
            _countText.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, PowerUpController.PackAmount);
        }

        if (_priceText is not null)
        {
            _priceText.Text = (_config?.PowerUpRequiredGoldAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        // Comes after the kind is known, because the handler compares each event with it.
        if (!_subscribed && _powerUpController is { } powerUps)
        {
            powerUps.PowerUpBought += OnPowerUpBought;
            _subscribed = true;
        }
    }

    private void OnPowerUpBought(PowerUpTypes kind)
    {
        // Purchases of other kinds are ignored. The event is also raised by BuyPowerUpWithoutGold,
        // so boosters of this kind granted without payment close the popup too. The closed check
        // stops a later event from closing it again and passing on the callback a second time.
        if (kind == _currentPowerUpType && !IsPopupAlreadyClosed)
        {
            ClosePopup(true, _onClose);
        }
    }
}
