/*
 * Shows the pro pass button of a profile and decides where a tap on it leads. Create builds it
 * inactive; on first showing, Awake finds the controllers and OnEnable draws the current state and
 * subscribes to changes. While it is visible, the user controller's token count drives the red
 * badge and the wallet status drives the colour. OnDisable drops both subscriptions, so each
 * showing starts with a fresh read.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// The pro pass button of the player's own profile: greyed while no wallet is connected, with a red badge while won
/// tokens wait to be claimed. A tap leads to the claim when tokens wait, else to what the pro pass is when the
/// player has none, else to the wallet's passes, or to the wallet's connection when none is connected.
/// </summary>
public sealed class ProPassHudUI : Behaviour
{
    public const string Caption = "PRO PASS";
    public static readonly Color Grey = Color.FromHex("#9A9A9A");

    internal Button? _proPassButton;
    internal Image? _proPassImage;
    internal Color _proPassGrey = Grey;
    internal GameObject? _redBadge;
    /// <summary>
    /// The colour to return to once a wallet is connected, copied from the image when the button is
    /// built.
    /// </summary>
    internal Color _defaultMat;
    private UserController _userController = null!;
    private KeelgateController _keelgateController = null!;
    private ProPassController _proPassController = null!;
    private IProPassPopups _popups = null!;

    public bool IsRedBadgeShown => _redBadge?.ActiveSelf == true;

    /// <summary>
    /// Read back from the image's colour rather than from a flag, so it holds only while the grey
    /// differs from the normal colour.
    /// </summary>
    public bool IsGreyed => _proPassImage?.Color == _proPassGrey;

    public static ProPassHudUI Create(RectTransform parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = UiFactory.CreateButton(parent, "ProPassHudUI", Caption, 28f);
        var image = button.GetComponent<Image>()!;
        image.Color = ProBadgeUI.BadgeColor;
        image.CornerRadius = size.Y / 2f;
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Bold = true;
        label.Color = Color.White;
        button.RectTransform.SizeDelta = size;
        button.RectTransform.AnchoredPosition = position;
        var dot = UiFactory.CreateImage(button.Transform, "RedBadge", PopupStyle.CloseButton);
        dot.CornerRadius = 16f;
        dot.RaycastTarget = false;
        dot.RectTransform.SizeDelta = new Vector2(32f, 32f);
        // Y grows downward, so this is the top right corner. For a 200 by 60 button the centre is
        // at (92, -22), and the 32-unit dot sticks out 8 units past both edges.
        dot.RectTransform.AnchoredPosition = new Vector2(size.X / 2f - 8f, -size.Y / 2f + 8f);
        dot.GameObject.SetActive(false);

        // Made inactive, so that it takes its collaborators and reads the state when first shown.
        button.GameObject.SetActive(false);
        var hud = button.GameObject.AddComponent<ProPassHudUI>();
        hud._proPassButton = button;
        hud._proPassImage = image;
        hud._defaultMat = image.Color;
        hud._redBadge = dot.GameObject;
        button.OnClick.AddListener(hud.OnProPassClicked);
        return hud;
    }

    /// <summary>
    /// Only Connected brings the normal colour; every other status, NotInitialized included, leaves
    /// the button grey. Grey does not block taps, since the click handler covers the unconnected
    /// cases itself.
    /// </summary>
    public void SetConnectedStatus(AppConnectStatus status)
    {
        if (_proPassImage is not null)
        {
            _proPassImage.Color = status == AppConnectStatus.Connected ? _defaultMat : _proPassGrey;
        }
    }

    public void UpdateRedBadge(int tokens) => _redBadge?.SetActive(tokens > 0);

    /// <summary>
    /// The order of the tests matters. Waiting tokens come first, even without a wallet, because
    /// the claim panel offers the connection itself. With 0 tokens and no pass the explanation
    /// opens whatever the wallet's status; with 0 tokens, a pass and no connected wallet, the
    /// connection view opens.
    /// </summary>
    public void OnProPassClicked()
    {
        if (_userController.GetTokensAvailable() > 0)
        {
            _popups.ShowProPassClaim();
        }
        else if (!_proPassController.HasProPass)
        {
            _popups.ShowProPassInfo();
        }
        else if (_keelgateController.GetStatus() == AppConnectStatus.Connected)
        {
            _popups.ShowProPassAssets();
        }
        else
        {
            _keelgateController.ConnectWallet();
        }
    }

    protected override void Awake()
    {
        _userController = Runtime.Require<UserController>(this);
        _keelgateController = Runtime.Require<KeelgateController>(this);
        _proPassController = Runtime.Require<ProPassController>(this);
        _popups = Runtime.Require<IProPassPopups>(this);
    }

    /// <summary>
    /// Reads both values directly, because changes made while the button was hidden did not reach
    /// it; the events then keep it current. It relies on Awake having set the controllers.
    /// </summary>
    protected override void OnEnable()
    {
        UpdateRedBadge(_userController.GetTokensAvailable());
        SetConnectedStatus(_keelgateController.GetStatus());
        _userController.OnTokensAvailableUpdated += UpdateRedBadge;
        _keelgateController.OnStatusUpdated += SetConnectedStatus;
    }

    /// <summary>
    /// Mirrors OnEnable. Without it each new showing would add another pair of handlers, and the
    /// controllers would keep calling a hidden button.
    /// </summary>
    protected override void OnDisable()
    {
        _userController.OnTokensAvailableUpdated -= UpdateRedBadge;
        _keelgateController.OnStatusUpdated -= SetConnectedStatus;
    }
}
