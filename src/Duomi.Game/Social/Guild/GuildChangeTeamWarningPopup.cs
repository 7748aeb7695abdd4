/*
 * Builds and drives the dialog that stands between the player's current team and a new one. Build
 * lays out the panel and wires the buttons, Awake fetches the controllers, and ArrangePopup fills
 * names and badges and keeps the callbacks, so it has to run before Join can do anything. Join
 * goes to GuildController, whose answer either closes the popup and runs the callbacks or shows
 * the refusal and leaves the popup open for another try.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>Confirms moving from the current team to another; the move happens only on the join's success.</summary>
public sealed class GuildChangeTeamWarningPopup : Popup
{
    private InformationTextController _informationTextController = null!;
    private GuildController _guildController = null!;
    private Label? _currentName;
    private Label? _newName;
    private GuildBadgeView? _currentBadge;
    private GuildBadgeView? _newBadge;
    private Button? _joinButton;
    private GuildInfoDTO? _newGuildInfo;
    private Action<GuildInfoDTO>? _onJoinGuild;
    private Action? _onClose;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildChangeTeamWarningPopup);
        var panel = PopupStyle.CreatePanel(root, 880f, "Change Team?", out _);
        var popup = root.GameObject.AddComponent<GuildChangeTeamWarningPopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        PopupStyle.CreateBody(panel, "Question", "You will leave your team and join the new one.", 180f, 110f, 40f);
        popup._currentBadge = GuildBadgeView.Build(panel.Transform, "CurrentBadge", 320f, 140f, -220f);
        popup._newBadge = GuildBadgeView.Build(panel.Transform, "NewBadge", 320f, 140f, 220f);
        TeamUi.Text(panel.Transform, "Arrow", "\u2192", 80f, 340f, new Vector2(120f, 100f), bold: true);
        popup._currentName = TeamUi.Text(panel.Transform, "CurrentName", string.Empty, 36f, 480f, new Vector2(380f, 60f), bold: true, x: -220f);
        popup._newName = TeamUi.Text(panel.Transform, "NewName", string.Empty, 36f, 480f, new Vector2(380f, 60f), bold: true, x: 220f);
        PopupStyle.CreateButton(panel, "StayButton", "Stay", PopupStyle.CloseButton, 700f, 340f, -190f).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._joinButton = PopupStyle.CreateButton(panel, "JoinButton", "Join", PopupStyle.PrimaryButton, 700f, 340f, 190f);
        popup._joinButton.OnClick.AddListener(popup.OnJoinButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _informationTextController = Runtime.Require<InformationTextController>(this);
        _guildController = Runtime.Require<GuildController>(this);
    }

    /// <summary>
    /// Null or another argument type ends in the exception, because the cast yields null for both.
    /// A missing team is allowed and falls back to a default name and badge 1.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildChangeTeamAlertPopupArgs ?? throw new ArgumentException("The change-team popup needs GuildChangeTeamAlertPopupArgs.", nameof(popupArgs));
        _newGuildInfo = args.NewGuildInfo;
        _onJoinGuild = args.OnJoinGuild;
        _onClose = args.OnPopupClose;
        _currentName!.Text = args.CurrentGuildInfo?.guild.guildName ?? "Your team";
        _currentBadge?.SetBadge(args.CurrentGuildInfo?.guild.badgeId ?? 1);
        _newName!.Text = _newGuildInfo?.guild.guildName ?? string.Empty;
        _newBadge?.SetBadge(_newGuildInfo?.guild.badgeId ?? 1);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnJoinButtonClicked()
    {
        PlayClickButtonAudio();
        // Without a target team there is no guildId to join, so the click ends here.
        if (_newGuildInfo is null)
        {
            return;
        }

        // Stays off until the answer comes, so a second click can't send a second join.
        _joinButton!.Interactable = false;
        _guildController.JoinGuild(_newGuildInfo.guildId, (code, joined) =>
        {
            // The answer can arrive after the popup was closed or destroyed; its button and
            // callbacks are then left alone.
            if (!IsAlive || IsPopupAlreadyClosed)
            {
                return;
            }

            _joinButton.Interactable = true;
            // An OK without a team counts as a refusal, since the join callback needs the joined
            // team.
            if (code != ReturnCodes.OK || joined is null)
            {
                _informationTextController.ShowInfoText(GuildScreenTexts.Refusal(code), -80f, 30f, false);
                return;
            }

            var onJoin = _onJoinGuild;
            // The close callback runs before the join callback. What is passed on is the team from
            // the answer, not the one the popup was opened with.
            ClosePopup(true, () =>
            {
                _onClose.SafeInvoke();
                onJoin.SafeInvoke(joined);
            });
        });
    }
}
