/*
 * Asks for a new team name and sends it through GuildController. ArrangePopup keeps the team's
 * data from the arguments; Done, or Enter in the field, checks the trimmed name and sends it
 * together with the other settings from that data. While the request is out the preloader is
 * visible and the Done button is disabled. OnSetGuildName takes the answer: OK closes the popup,
 * and a failure leaves it open for another try.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>Renames a team whose name was refused. Only the name changes: the team's description, minimum level
/// and status go back as they are.</summary>
public sealed class GuildRenamePopup : Popup
{
    private NicknameInputField? _teamNameInputField;
    private Label? _invalidNameText;
    private Label? _preloader;
    private Button? _doneButton;
    private GuildController _guildController = null!;
    private UserController _userController = null!;
    private InformationTextController _informationTextController = null!;
    private GuildInfoBasicPopupArgs? _currentPopupArgs;
    private Action? _onClose;

    public NicknameInputField? NameField => _teamNameInputField;

    public bool IsInvalidNameShown => _invalidNameText?.GameObject.ActiveSelf == true;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.GuildRenamePopup);
        var panel = PopupStyle.CreatePanel(root, 1060f, "Rename Team", out _);
        var popup = root.GameObject.AddComponent<GuildRenamePopup>();
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);
        TeamUi.Text(panel.Transform, "Hint", "New team name", 32f, 170f, new Vector2(700f, 40f), color: TeamUi.MutedText);
        popup._teamNameInputField = NicknameInputField.Build(panel, 210f);
        popup._teamNameInputField.MaxLength = TeamLimits.MaximumNameLength;
        popup._teamNameInputField.OnValueChanged += popup.OnGuildNameInputFieldValueChanged;
        // Enter sends the name as Done does, as in the nickname entry.
        popup._teamNameInputField.OnSubmit += popup.OnDoneClicked;
        popup._invalidNameText = TeamUi.Text(panel.Transform, "InvalidName", "* This name is not allowed. Please try another one.", 34f, 820f, new Vector2(800f, 50f), color: PopupStyle.CloseButton);
        popup._invalidNameText.GameObject.SetActive(false);
        popup._preloader = TeamUi.Text(panel.Transform, "Preloader", GuildScreenTexts.LoadingText, 34f, 820f, new Vector2(800f, 50f), color: TeamUi.MutedText);
        popup._preloader.GameObject.SetActive(false);
        popup._doneButton = PopupStyle.CreateButton(panel, "DoneButton", "Done", PopupStyle.PrimaryButton, 930f);
        popup._doneButton.OnClick.AddListener(popup.OnDoneClicked);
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
        _currentPopupArgs = popupArgs as GuildInfoBasicPopupArgs ?? throw new ArgumentException("The rename popup needs GuildInfoBasicPopupArgs.", nameof(popupArgs));
        _onClose = _currentPopupArgs.OnPopupClose;
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _onClose);
    }

    public void OnGuildNameInputFieldValueChanged(string text)
    {
        // A text that doesn't match loses its last character, so typing "Team!" leaves "Team".
        // Empty text is let through because the pattern needs at least one character and there
        // would be nothing to cut.
        if (text.Length > 0 && !GuildNameRules.Pattern().IsMatch(text) && _teamNameInputField is { } field)
        {
            field.Text = text[..^1];
        }
    }

    public bool IsCreateGuildRequirementsAppropriate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Length is checked first, so "a!" is refused as too short and not as unsupported.
        // OnDoneClicked passes the name trimmed, so spaces at its ends don't count towards the
        // three characters.
        string? refusal = name.Length < 3 ? GuildNameRules.NameTooShortText : !GuildNameRules.Pattern().IsMatch(name) ? GuildNameRules.UnsupportedText : null;
        if (refusal is null)
        {
            return true;
        }

        _informationTextController.ShowInfoText(GuildScreenTexts.Lines(refusal), -80f, 30f, false);
        return false;
    }

    public void OnDoneClicked()
    {
        var name = (_teamNameInputField?.Text ?? string.Empty).Trim();
        // Enter comes here without the Done button, so disabling the button alone would not stop a
        // second send; the visible preloader serves as the busy flag.
        if (_preloader is { GameObject.ActiveSelf: true } || IsPopupAlreadyClosed)
        {
            return;
        }

        // The name check shows its own refusal, while missing team data ends the call without a
        // message.
        if (!IsCreateGuildRequirementsAppropriate(name) || _currentPopupArgs?.GuildInfo is not { } info)
        {
            return;
        }

        PlayClickButtonAudio();
        // The notice and the preloader share one place on the panel, so the old refusal has to go
        // before the preloader appears.
        _invalidNameText?.GameObject.SetActive(false);
        SetBusy(true);
        var guild = info.guild;
        // The call takes all the settings together, so the unchanged ones are read from the
        // arguments' team data and sent along with the new name.
        _guildController.UpdateGuild(info.guildId, name, guild.guildDescription, guild.minLevelRequirement, guild.status, OnSetGuildName);
    }

    public void OnSetGuildName(ReturnCodes code)
    {
        // The answer can come after the player has closed the popup; it is dropped here, before it
        // touches the labels or closes a second time.
        if (!IsAlive || IsPopupAlreadyClosed)
        {
            return;
        }

        SetBusy(false);
        if ((int)code < 0)
        {
            // No answer from the backend (or none it signed) says nothing of the name: only a refusal is one.
            _informationTextController.ShowInfoText(NicknamePopup.NoAnswerText, -80f, 30f, false);
            return;
        }

        // Negative codes have left already, so what remains besides OK counts as a refused name:
        // the notice appears and the typed name stays for editing.
        if (code != ReturnCodes.OK)
        {
            _invalidNameText?.GameObject.SetActive(true);
            return;
        }

        // Marked before closing, so the close action runs with the name already marked as checked.
        _userController.MarkGuildNameChecked();
        ClosePopup(true, _onClose);
    }

    /// <summary>
    /// The preloader and the button have to change together, since OnDoneClicked reads the
    /// preloader's visibility to tell whether a request is out.
    /// </summary>
    private void SetBusy(bool busy)
    {
        _preloader?.GameObject.SetActive(busy);
        if (_doneButton is not null)
        {
            _doneButton.Interactable = !busy;
        }
    }
}
