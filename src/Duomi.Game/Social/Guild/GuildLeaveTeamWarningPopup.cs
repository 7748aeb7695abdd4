/*
 * Asks the player to confirm leaving a team and sends the leave request. Build creates the panel
 * and wires the buttons, Awake fetches the controller, and ArrangePopup must supply the team and
 * callbacks before a choice is made. Stay and an accepted leave both close the popup first and run
 * their callback from the close, after the general close callback.
 */
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Confirms leaving the team; a refused leave keeps the popup open.</summary>
public sealed class GuildLeaveTeamWarningPopup : Popup
{
    private GuildController _guildController = null!;
    /// <summary>
    /// Kept so that the button can be disabled while a leave request is running.
    /// </summary>
    private Button? _leaveButton;
    private GuildInfoDTO? _guildInfo;
    private Action? _onNotLeaveGuild;
    private Action<List<GuildInfoDTO>>? _onLeaveGuild;
    private Action? _onClose;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildLeaveTeamWarningPopup);
        var panel = PopupStyle.CreatePanel(root, 680f, "Leave Team?", out _);
        var popup = root.GameObject.AddComponent<GuildLeaveTeamWarningPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Question", "Do you really want to leave your team?", 190f, 200f);
        PopupStyle.CreateButton(panel, "StayButton", "Stay", PopupStyle.PrimaryButton, 540f, 340f, -190f).OnClick.AddListener(popup.OnNotLeaveButtonClicked);
        popup._leaveButton = PopupStyle.CreateButton(panel, "LeaveButton", "Leave", PopupStyle.CloseButton, 540f, 340f, 190f);
        popup._leaveButton.OnClick.AddListener(popup.OnLeaveButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _guildController = Runtime.Require<GuildController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        // A wrong type or null throws here, rather than leaving a popup without a team or
        // callbacks.
        var args = popupArgs as GuildLeaveTeamAlertPopupArgs ?? throw new ArgumentException("The leave popup needs GuildLeaveTeamAlertPopupArgs.", nameof(popupArgs));
        _guildInfo = args.GuildInfo;
        _onNotLeaveGuild = args.OnNotLeaveGuild;
        _onLeaveGuild = args.OnLeaveGuild;
        _onClose = args.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnNotLeaveButtonClicked()
    {
        PlayClickButtonAudio();
        // Copied to a local, so a later ArrangePopup cannot change which callback this close runs.
        var notLeave = _onNotLeaveGuild;
        ClosePopup(true, () =>
        {
            _onClose.SafeInvoke();
            notLeave.SafeInvoke();
        });
    }

    public void OnLeaveButtonClicked()
    {
        PlayClickButtonAudio();
        // Without a team there is no id to send, so the popup just stays open.
        if (_guildInfo is null)
        {
            return;
        }

        // Disabled until the answer comes, so a second press cannot send a second request.
        _leaveButton!.Interactable = false;
        _guildController.LeaveGuild(_guildInfo.guildId, (code, suggested) =>
        {
            // The popup may have been closed or destroyed while the request ran; the answer then
            // touches neither the button nor the callbacks.
            if (!IsAlive || IsPopupAlreadyClosed)
            {
                return;
            }

            // Enabled before the code is checked, so the player can try again after a refusal.
            _leaveButton.Interactable = true;
            if (code != ReturnCodes.OK)
            {
                return;
            }

            var leave = _onLeaveGuild;
            ClosePopup(true, () =>
            {
                _onClose.SafeInvoke();
                // A null list becomes an empty one, so the receiver gets a list in either case.
                leave.SafeInvoke(suggested ?? []);
            });
        });
    }
}
