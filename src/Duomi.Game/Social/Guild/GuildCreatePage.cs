/*
 * Builds the team creation form and holds the player's choices until they are submitted. Build
 * lays out the controls once and wires them to handlers on the same object; ShowPage must run for
 * each new visit, as it resets the fields and controls together before showing them. Status, level
 * and badge live in private fields that their handlers change along with the visible control,
 * while the name is read from the input field when needed. The create handler checks name and
 * gold, then passes the values to the menu page, which makes the request.
 */
using Duomi.Protocol;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.Social.Guild;

/// <summary>Creating a team: its name, whether anyone may join or players apply, the minimum level (steps of 50, no
/// higher than the player's own) and its badge, for 200 gold taken once the backend accepted it. The description is
/// written later in the team's settings.</summary>
public sealed class GuildCreatePage : GuildSubPage
{
    public const string NameTooShortText = GuildNameRules.NameTooShortText;
    public const string LevelTooHighText = GuildNameRules.LevelTooHighText;

    /// <summary>The refusal names the player's own level, the ceiling a minimum may reach.</summary>
    public static string LevelTooHighMessage(int userLevel) => GuildNameRules.LevelTooHighMessage(userLevel);
    public const int LevelStep = GuildNameRules.LevelStep;
    /// <summary>
    /// The f suffix makes this a float division: 140 / 255f is about 0.55, where 140 / 255 in
    /// integers would be 0.
    /// </summary>
    public static readonly Color ActiveColor = new(140 / 255f, 176 / 255f, 66 / 255f, 1f);
    public static readonly Color InactiveColor = new(113 / 255f, 127 / 255f, 140 / 255f, 1f);

    private GuildBadgeController _badges = null!;
    internal NicknameInputField? _createGuildNameInputField;
    internal Button? _statusButton;
    internal Label? _minLevelText;
    internal Label? _invalidNameText;
    internal Button? _createGuildButton;
    internal GuildBadgeView? _badge;
    private bool _guildCreateStatus = true;
    /// <summary>
    /// Holds only until ShowPage draws a random badge.
    /// </summary>
    private int _guildCreateBadgeId = 1;
    private int _guildCreateMinLevelRequirement;

    public bool IsOpenTeam => _guildCreateStatus;

    public int MinLevelRequirement => _guildCreateMinLevelRequirement;

    public int BadgeId => _guildCreateBadgeId;

    /// <summary>
    /// Hiding the label leaves its old text in place, so visibility decides: a hidden message reads
    /// as empty.
    /// </summary>
    public string InvalidText => _invalidNameText is { } label && label.GameObject.ActiveSelf ? label.Text : string.Empty;

    public NicknameInputField? NameField => _createGuildNameInputField;

    protected override void Awake() => _badges = Runtime.Require<GuildBadgeController>(this);

    public static GuildCreatePage Build(RectTransform card, GuildMenuPage page, float width, float height)
    {
        var sub = Create<GuildCreatePage>(card, page, "GuildCreatePage");
        var root = sub._root!;
        var panel = UiFactory.CreateImage(root, "CreatePanel", Color.Clear);
        // The panel is transparent and spans the page; without this it could take clicks as an
        // invisible surface.
        panel.RaycastTarget = false;
        panel.RectTransform.StretchToParent();
        TeamUi.Text(root, "NameHint", "Team name", 34f, 16f, new Vector2(700f, 40f), color: TeamUi.MutedText);
        sub._createGuildNameInputField = NicknameInputField.Build(panel, 56f, withSpace: true);
        sub._createGuildNameInputField.MaxLength = TeamLimits.MaximumNameLength;
        sub._createGuildNameInputField.OnValueChanged += sub.OnCreateGuildNameInputFieldValueChanged;
        // The name field is built with a space row, so everything below it is shifted down by that
        // row's height.
        const float space = NicknameInputField.SpaceRowHeight;

        TeamUi.Text(root, "StatusTitle", "Who may join", 30f, 650f + space, new Vector2(280f, 40f), color: TeamUi.MutedText, x: -310f);
        sub._statusButton = TeamUi.Button(root, "StatusButton", "Open", PopupStyle.SecondaryButton, 695f + space, new Vector2(260f, 90f), sub.OnCreateGuildStatusArrowButtonClicked, x: -310f);
        TeamUi.Text(root, "LevelTitle", "Minimum level", 30f, 650f + space, new Vector2(320f, 40f), color: TeamUi.MutedText, x: 20f);
        TeamUi.Button(root, "LevelDown", "-", PopupStyle.SecondaryButton, 695f + space, new Vector2(90f, 90f), () => sub.OnCreateGuildMinLevelRequirementArrowButtonClicked(-1), x: -90f, fontSize: 56f);
        sub._minLevelText = TeamUi.Text(root, "MinLevel", "0", 48f, 695f + space, new Vector2(120f, 90f), bold: true, x: 20f);
        TeamUi.Button(root, "LevelUp", "+", PopupStyle.SecondaryButton, 695f + space, new Vector2(90f, 90f), () => sub.OnCreateGuildMinLevelRequirementArrowButtonClicked(1), x: 130f, fontSize: 56f);
        TeamUi.Text(root, "BadgeTitle", "Badge", 30f, 650f + space, new Vector2(200f, 40f), color: TeamUi.MutedText, x: 330f);
        sub._badge = GuildBadgeView.Build(root, "Badge", 690f + space, 100f, 330f);
        var badgeButton = UiFactory.CreateButton(sub._badge.Transform, "BadgeButton");
        // The button covers the badge, so its image is made clear to let the badge show through
        // while the whole area reacts to clicks.
        badgeButton.GetComponent<Image>()!.Color = Color.Clear;
        badgeButton.RectTransform.StretchToParent();
        badgeButton.OnClick.AddListener(sub.OnSelectGuildBadgeButtonClicked);

        sub._invalidNameText = TeamUi.Text(root, "InvalidText", string.Empty, 34f, 810f + space, new Vector2(width - 100f, 50f), color: PopupStyle.CloseButton);
        sub._invalidNameText.GameObject.SetActive(false);
        // Starts in the inactive colour because the name is still empty; Arrange recolours it
        // later.
        sub._createGuildButton = TeamUi.Button(root, "CreateButton", "Create for " + GuildMenuPage.CreatePrice + " gold", InactiveColor, 880f + space, new Vector2(620f, 120f),
            sub.OnCreateGuildButtonClicked, fontSize: 46f);
        return sub;
    }

    /// <summary>
    /// Arrange runs after the name is cleared, so the create button returns to its inactive colour
    /// before the page appears.
    /// </summary>
    public void ShowPage()
    {
        _guildCreateStatus = true;
        _guildCreateMinLevelRequirement = 0;
        _guildCreateBadgeId = _badges.GetRandomBadgeId();
        _badge?.SetBadge(_guildCreateBadgeId);
        if (_createGuildNameInputField is { } field)
        {
            field.Text = string.Empty;
        }

        TeamUi.SetButtonText(_statusButton, "Open");
        if (_minLevelText is not null)
        {
            _minLevelText.Text = "0";
        }

        ToggleInvalidText(false);
        Arrange();
        Show();
    }

    public void ShowInvalidText(string text)
    {
        if (_invalidNameText is not null)
        {
            _invalidNameText.Text = text;
        }

        ToggleInvalidText(true);
    }

    public void ToggleInvalidText(bool shown) => _invalidNameText?.GameObject.SetActive(shown);

    public void OnCreateGuildNameInputFieldValueChanged(string text)
    {
        // The length test comes first because an empty text has no last character to cut:
        // text[..^1] would throw on it.
        if (text.Length > 0 && !GuildSearchPage.Pattern().IsMatch(text) && _createGuildNameInputField is { } field)
        {
            field.Text = text[..^1];
            _guildMenuPage?.Toast(GuildSearchPage.Lines(GuildSearchPage.UnsupportedText));
            return;
        }

        Arrange();
    }

    public void OnCreateGuildStatusArrowButtonClicked()
    {
        _guildMenuPage?.PlayClickButtonAudio();
        _guildCreateStatus = !_guildCreateStatus;
        TeamUi.SetButtonText(_statusButton, _guildCreateStatus ? "Open" : "Closed");
    }

    public void OnCreateGuildMinLevelRequirementArrowButtonClicked(int change)
    {
        _guildMenuPage?.PlayClickButtonAudio();
        // Only the sign of change matters, and the result stops at 0. With a step of 50, going
        // down from 50 gives 0, and down again stays 0.
        var next = Math.Max(0, _guildCreateMinLevelRequirement + (change < 0 ? -LevelStep : LevelStep));
        // Only raising is checked against the player's level. At level 120 a minimum of 50 may go
        // to 100, but the next press asks for 150 and is refused, leaving 100. Without user data
        // the level counts as 0, so every raise is refused.
        if (change > 0 && (_guildMenuPage?.Users?.GetUserLevel() ?? 0) < next)
        {
            _guildMenuPage?.Toast(LevelTooHighMessage(_guildMenuPage?.Users?.GetUserLevel() ?? 0));
            return;
        }

        _guildCreateMinLevelRequirement = next;
        if (_minLevelText is not null)
        {
            _minLevelText.Text = next.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnSelectGuildBadgeButtonClicked()
    {
        _guildMenuPage?.PlayClickButtonAudio();
        // The popup opens on the current badge and reports through the callback; until that runs,
        // the earlier choice stays.
        _guildMenuPage?.Popups?.ShowGuildBadgeSelectPopup(new GuildBadgeSelectPopupArgs(_guildCreateBadgeId, id =>
        {
            // The id is normalised before it is stored, so the drawn badge and the one later
            // submitted are the same.
            _guildCreateBadgeId = GuildBadgeController.Normalised(id);
            _badge?.SetBadge(_guildCreateBadgeId);
        }));
    }

    public void OnCreateGuildButtonClicked()
    {
        var page = _guildMenuPage!;
        page.PlayClickButtonAudio();
        var name = (_createGuildNameInputField?.Text ?? string.Empty).Trim();
        // Length is measured after trimming: "ab " counts as 2 and is refused, "abc" passes. The
        // button's colour doesn't block clicks, so the check is needed here.
        if (name.Length <= 2)
        {
            page.Toast(GuildSearchPage.Lines(NameTooShortText));
            return;
        }

        // Typing is already filtered, but this tests the trimmed name, exactly the text that will
        // be sent.
        if (!GuildSearchPage.Pattern().IsMatch(name))
        {
            page.Toast(GuildSearchPage.Lines(GuildSearchPage.UnsupportedText));
            return;
        }

        // This only compares the balance and takes no gold. Too little, or no user data, which
        // counts as 0, opens the store and ends the attempt; the form keeps its values.
        if ((page.Users?.GetGold() ?? 0) < GuildMenuPage.CreatePrice)
        {
            page.Store.ShowStorePopup(new StorePopupArgs(ShowStoreLocations.GuildCreate, null));
            return;
        }

        ToggleInvalidText(false);
        // The description goes out empty, and the open flag becomes 1 for open or 0 for closed.
        page.CreateGuild(name, string.Empty, _guildCreateMinLevelRequirement, _guildCreateBadgeId, _guildCreateStatus ? 1 : 0, null);
    }

    /// <summary>
    /// Changes colour only. Its limit of more than 2 trimmed characters must match the check in the
    /// create handler, or the button would look ready for a name that is then refused.
    /// </summary>
    private void Arrange() =>
        TeamUi.SetButtonColor(_createGuildButton, (_createGuildNameInputField?.Text.Trim().Length ?? 0) > 2 ? ActiveColor : InactiveColor);
}
