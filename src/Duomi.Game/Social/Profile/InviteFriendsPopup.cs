using System.Globalization;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>Invites friends from a dialog: the player's short invitation link is copied, and each friend who joins
/// brings 100 gold. (The friends' tab of the leaderboards offers the same.)</summary>
public sealed class InviteFriendsPopup : Popup
{
    public const string Title = "Invite Friends";

    private InformationTextController _informationTextController = null!;
    private FriendInviteController _friendInviteController = null!;
    internal Label? _inviteFriendsGoldCountText;
    internal Button? _inviteFriendsButton;
    internal GameObject? _inviteButtonPreloader;
    private Action? _onClose;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(InviteFriendsPopup));
        var panel = PopupStyle.CreatePanel(root, 820f, Title, out _);
        var popup = root.GameObject.AddComponent<InviteFriendsPopup>();
        PopupStyle.CreateBody(panel, "Text", "Each friend who joins through your link brings you", 200f, 140f);
        popup._inviteFriendsGoldCountText = PopupStyle.CreateBody(panel, "InviteFriendsGoldCountText", string.Empty, 350f, 90f, 70f);
        popup._inviteFriendsGoldCountText.Bold = true;
        popup._inviteFriendsButton = PopupStyle.CreateButton(panel, "InviteFriendsButton", "Copy my link", PopupStyle.PrimaryButton, 640f, 560f);
        popup._inviteFriendsButton.OnClick.AddListener(popup.OnInviteFriendsButtonClicked);
        var busy = PopupStyle.CreateBody(panel, "InviteButtonPreloader", "...", 520f, 60f);
        popup._inviteButtonPreloader = busy.GameObject;
        busy.GameObject.SetActive(false);
        var close = PopupStyle.CreateCloseButton(panel);
        close.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _friendInviteController = Runtime.Require<FriendInviteController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        _onClose = popupArgs.OnPopupClose;
        if (_inviteFriendsGoldCountText is not null)
        {
            _inviteFriendsGoldCountText.Text = ReferralController.GiftGold.ToString(CultureInfo.InvariantCulture) + " gold";
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnInviteFriendsButtonClicked()
    {
        PlayClickButtonAudio();
        _inviteButtonPreloader?.SetActive(true);
        if (_inviteFriendsButton is { } button)
        {
            button.Interactable = false;
        }

        _friendInviteController.GenerateUserInviteLink(link =>
        {
            if (!IsAlive || IsPopupAlreadyClosed)
            {
                return;
            }

            _inviteButtonPreloader?.SetActive(false);
            Runtime.Services.Get<IClipboard>()?.SetText(link);
            _informationTextController.ShowInfoText("Invitation link copied!\nSend it to your friends.", -80f, 30f, false);
            ClosePopup(true, _onClose);
        }, _ =>
        {
            if (IsAlive && !IsPopupAlreadyClosed)
            {
                _inviteButtonPreloader?.SetActive(false);
                if (_inviteFriendsButton is { } again)
                {
                    again.Interactable = true;
                }
            }
        });
    }
}
