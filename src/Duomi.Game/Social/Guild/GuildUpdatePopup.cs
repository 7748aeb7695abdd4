/*
 * Lets the team's description, minimum level and joining status be edited as a draft and saved in
 * one request. Build creates the widgets and wires their handlers, ArrangePopup fills the draft
 * from the GuildInfoDTO, and the arrow handlers change only the draft and its texts. Saving sends
 * the draft through GuildController, and the GuildInfoDTO is written only after an OK answer, so
 * closing or a failed save leaves it unchanged. After a successful save the close and update
 * callbacks are handed to ClosePopup together.
 */
using Duomi.Protocol;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol.Dto;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Guild;

/// <summary>The team's settings for the leader and the co-leader: description, minimum level and who may join.</summary>
public sealed class GuildUpdatePopup : Popup
{
    private GuildController _guildController = null!;
    private UserController _userController = null!;
    private InformationTextController _informationTextController = null!;
    private NicknameInputField? _descriptionField;
    private Button? _statusButton;
    private Label? _minLevelText;
    private Button? _saveButton;
    private GuildBadgeView? _badge;
    private Label? _nameText;
    /// <summary>
    /// True stands for "Open" and is sent as status 1, false for "Closed" and is sent as 0. On
    /// loading, any status other than 1 counts as closed.
    /// </summary>
    private bool _guildUpdateStatus;
    private int _guildUpdateMinLevelRequirement;
    /// <summary>
    /// The caller's own object, not a copy; a successful save writes into it. While it is null, the
    /// save button does nothing.
    /// </summary>
    private GuildInfoDTO? _guildInfo;
    private Action<GuildInfoDTO>? _onUpdateGuild;
    private Action? _onClose;

    public NicknameInputField? DescriptionField => _descriptionField;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildUpdatePopup);
        // The field is built with a space row, so the panel's height and everything below the
        // field move down by this amount. A new widget below the field needs it added to its top
        // as well.
        const float space = NicknameInputField.SpaceRowHeight;
        var panel = PopupStyle.CreatePanel(root, 1380f + space, "Team Settings", out _);
        var popup = root.GameObject.AddComponent<GuildUpdatePopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        popup._badge = GuildBadgeView.Build(panel.Transform, "Badge", 180f, 110f, -300f);
        popup._nameText = TeamUi.Text(panel.Transform, "Name", string.Empty, 48f, 200f, new Vector2(560f, 70f), bold: true, alignment: UiAlignment.MiddleLeft, x: 90f);
        TeamUi.Text(panel.Transform, "DescriptionHint", "Description", 32f, 300f, new Vector2(700f, 40f), color: TeamUi.MutedText);
        popup._descriptionField = NicknameInputField.Build(panel, 340f, withSpace: true);
        popup._descriptionField.MaxLength = TeamLimits.MaximumDescriptionLength;
        popup._descriptionField.OnValueChanged += popup.OnDescriptionChanged;
        TeamUi.Text(panel.Transform, "StatusTitle", "Who may join", 30f, 980f + space, new Vector2(280f, 40f), color: TeamUi.MutedText, x: -220f);
        popup._statusButton = TeamUi.Button(panel.Transform, "StatusButton", "Open", PopupStyle.SecondaryButton, 1025f + space, new Vector2(260f, 90f), popup.OnStatusArrowButtonClicked, x: -220f);
        TeamUi.Text(panel.Transform, "LevelTitle", "Minimum level", 30f, 980f + space, new Vector2(320f, 40f), color: TeamUi.MutedText, x: 200f);
        TeamUi.Button(panel.Transform, "LevelDown", "-", PopupStyle.SecondaryButton, 1025f + space, new Vector2(90f, 90f), () => popup.OnMinLevelArrowButtonClicked(-1), x: 90f, fontSize: 56f);
        popup._minLevelText = TeamUi.Text(panel.Transform, "MinLevel", "0", 48f, 1025f + space, new Vector2(120f, 90f), bold: true, x: 200f);
        TeamUi.Button(panel.Transform, "LevelUp", "+", PopupStyle.SecondaryButton, 1025f + space, new Vector2(90f, 90f), () => popup.OnMinLevelArrowButtonClicked(1), x: 310f, fontSize: 56f);
        popup._saveButton = PopupStyle.CreateButton(panel, "SaveButton", "Save", PopupStyle.PrimaryButton, 1230f + space);
        popup._saveButton.OnClick.AddListener(popup.OnUpdateGuildButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _guildController = Runtime.Require<GuildController>(this);
        _userController = Runtime.Require<UserController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        var args = popupArgs as GuildUpdatePopupArgs ?? throw new ArgumentException("The settings popup needs GuildUpdatePopupArgs.", nameof(popupArgs));
        _guildInfo = args.GuildInfo;
        _onUpdateGuild = args.OnUpdateGuild;
        _onClose = args.OnPopupClose;
        // Without a team the popup still opens, filled from an empty GuildDTO.
        var guild = _guildInfo?.guild ?? new GuildDTO();
        _guildUpdateStatus = guild.status == 1;
        _guildUpdateMinLevelRequirement = guild.minLevelRequirement;
        _badge?.SetBadge(guild.badgeId);
        _nameText!.Text = guild.guildName;
        _descriptionField!.Text = guild.guildDescription;
        TeamUi.SetButtonText(_statusButton, _guildUpdateStatus ? "Open" : "Closed");
        _minLevelText!.Text = _guildUpdateMinLevelRequirement.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnStatusArrowButtonClicked()
    {
        PlayClickButtonAudio();
        _guildUpdateStatus = !_guildUpdateStatus;
        TeamUi.SetButtonText(_statusButton, _guildUpdateStatus ? "Open" : "Closed");
    }

    public void OnMinLevelArrowButtonClicked(int change)
    {
        PlayClickButtonAudio();
        // Only the sign of the change counts; the size of the step is LevelStep. At a minimum of 0
        // a step down would go negative, so Math.Max keeps it at 0.
        var next = Math.Max(0, _guildUpdateMinLevelRequirement + (change < 0 ? -GuildNameRules.LevelStep : GuildNameRules.LevelStep));
        // Only raising is checked against the player's own level: at level 25 a next value of 30
        // is refused, while a value equal to the level passes. Lowering stays possible even if the
        // current minimum lies above the player's level.
        if (change > 0 && (_userController.GetUserLevel()) < next)
        {
            _informationTextController.ShowInfoText(GuildNameRules.LevelTooHighMessage(_userController.GetUserLevel()), -80f, 30f, false);
            return;
        }

        _guildUpdateMinLevelRequirement = next;
        _minLevelText!.Text = next.ToString(CultureInfo.InvariantCulture);
    }

    public void OnDescriptionChanged(string text)
    {
        // An empty text skips the pattern, so the field can be cleared and the slice below always
        // has a character to cut. A rejected text of five characters is set back to its first
        // four.
        if (text.Length > 0 && !GuildNameRules.Pattern().IsMatch(text) && _descriptionField is { } field)
        {
            field.Text = text[..^1];
            _informationTextController.ShowInfoText(GuildScreenTexts.Lines(GuildNameRules.UnsupportedText), -80f, 30f, false);
        }
    }

    public void OnUpdateGuildButtonClicked()
    {
        PlayClickButtonAudio();
        if (_guildInfo is not { } info)
        {
            return;
        }

        // The three values are held in locals because only the save button is disabled during the
        // request. If the player presses an arrow meanwhile, the callback still writes back what
        // was sent, not the newer draft.
        var description = _descriptionField?.Text.Trim() ?? string.Empty;
        var status = _guildUpdateStatus ? 1 : 0;
        var minLevel = _guildUpdateMinLevelRequirement;
        // Stays off until the answer arrives, so a second press cannot send a second request.
        _saveButton!.Interactable = false;
        // The name is not editable here, but the request takes it, so the current one is sent
        // along.
        _guildController.UpdateGuild(info.guildId, info.guild.guildName, description, minLevel, status, code =>
        {
            // An answer that arrives after closing changes neither the widgets nor the
            // GuildInfoDTO, and the update callback is not run.
            if (!IsAlive || IsPopupAlreadyClosed)
            {
                return;
            }

            _saveButton.Interactable = true;
            // A failure keeps the popup open with the draft intact, so the player can correct it
            // and save again. Only an invalid description gets its own message.
            if (code != ReturnCodes.OK)
            {
                _informationTextController.ShowInfoText(code == ReturnCodes.InvalidGuildDescription ? "Invalid description.\nPlease try another one." : GuildScreenTexts.TryLaterText, -80f, 30f, false);
                return;
            }

            // Written before the callbacks, because onUpdate receives this same object and has to
            // find the saved values in it.
            info.guild.guildDescription = description;
            info.guild.minLevelRequirement = minLevel;
            info.guild.status = status;
            var onUpdate = _onUpdateGuild;
            ClosePopup(true, () =>
            {
                // The close callback runs before the update callback, so the update's receiver
                // acts after the closing has been reported.
                _onClose.SafeInvoke();
                onUpdate.SafeInvoke(info);
            });
        });
    }
}
