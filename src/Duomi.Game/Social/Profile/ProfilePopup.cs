/*
 * Shows a player's profile, either the player's own or that of a leaderboard row. Build creates
 * the widgets once with no player data, Awake fetches the controllers, and ArrangePopup then fills
 * the widgets through ArrangeOwn or ArrangeOther. Both paths set the same labels and switch the
 * edit buttons, PRO badge, pro pass display and red dot on or off, so a popup arranged again keeps
 * nothing from the other kind. Team name and remote statistics arrive later through callbacks,
 * which check IsAlive before touching widgets.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Popups;
using Duomi.Game.Core.Ui;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Profile;

/// <summary>
/// A player's profile: sticker, nickname, player id with a copy button, team, region and the statistics. The
/// player's own profile reads its own record and offers the sticker and nickname edits; another player's (opened
/// from a leaderboard row) asks the backend for that player's statistics. Opening it leaves the clipboard alone.
/// </summary>
public sealed class ProfilePopup : Popup
{
    public const string Title = "Profile";
    public const string NoTeamText = "No team";
    private const float PanelHeight = 1380f;
    /// <summary>
    /// Equals the length of a shortened id, 10 + 3 + 8, so shortening never yields more text than
    /// the longest id shown whole.
    /// </summary>
    private const int PlayerIdShownLength = 21;

    internal Image? _profileSticker;
    internal Button? _profileStickerEditButton;
    internal GameObject? _profileRedDot;
    internal Label? _nickname;
    internal Button? _nicknameEditButton;
    internal Label? _playerId;
    /// <summary>
    /// The whole id, kept apart from the label, whose text may be shortened; the copy button takes
    /// its text from here.
    /// </summary>
    private string _fullPlayerId = string.Empty;
    internal Button? _playerIdCopyButton;
    internal Image? _badge;
    internal Label? _clubName;
    internal Image? _regionFlag;
    internal Label? _regionName;
    /// <summary>
    /// Value labels by the keys of StatRows, filled in Build. Reading an unknown key gives an empty
    /// string and writing one does nothing, so a mistyped key raises no error.
    /// </summary>
    internal readonly Dictionary<string, Label> _stats = new(StringComparer.Ordinal);
    internal Button? _closeButton;
    internal Social.Profile.ProPassHudUI? _proPassHud;

    /// <summary>
    /// Colours of the copy button: this one until the id is copied, the next one afterwards, until
    /// the popup is arranged again.
    /// </summary>
    public static readonly Color Original = PopupStyle.SecondaryButton;
    public static readonly Color Copied = PopupStyle.PrimaryButton;

    private ProfileController _profileController = null!;
    private IProfilePopups _popupController = null!;
    private INamePopups _namePopups = null!;
    private UserController _userController = null!;
    private GuildController _guildController = null!;
    private CountryFlagController _countryFlagController = null!;
    private ProfilePopupArgs? _currentPopupArgs;
    /// <summary>
    /// True from the team request until its answer. ArrangePopup returns at once while it is set.
    /// </summary>
    private bool _requestingGuildData;
    /// <summary>
    /// Whether the id was copied since the popup was last arranged; it decides if the clipboard's
    /// content matters to the next tap.
    /// </summary>
    private bool _copied;

    /// <summary>The statistics' rows in their order: key, caption.</summary>
    public static readonly IReadOnlyList<(string Key, string Caption)> StatRows =
    [
        ("level", "Level"),
        ("starsPerTournament", "Stars per tournament"),
        ("tournamentWins", "Tournament wins"),
        ("tournamentPlacement", "Average placement"),
        ("matchesPerSecond", "Matches per second"),
        ("goldTrophies", "Gold trophies"),
        ("silverTrophies", "Silver trophies"),
        ("bronzeTrophies", "Bronze trophies"),
        ("secondsPlayed", "Seconds played"),
    ];

    public string NicknameText => _nickname?.Text ?? string.Empty;

    public string PlayerIdText => _playerId?.Text ?? string.Empty;

    public string TeamText => _clubName?.Text ?? string.Empty;

    public string RegionText => _regionName?.Text ?? string.Empty;

    public bool IsProBadgeShown => _badge is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Needs both edit buttons present and active; a missing one counts as not editable.
    /// </summary>
    public bool IsEditable => _profileStickerEditButton is { GameObject.ActiveSelf: true } && _nicknameEditButton is { GameObject.ActiveSelf: true };

    public Sprite? StickerPicture => _profileSticker?.Sprite;

    public Button? CopyButton => _playerIdCopyButton;

    public Button? StickerEditButton => _profileStickerEditButton;

    public string StatText(string key) => _stats.TryGetValue(key, out var label) ? label.Text : string.Empty;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(ProfilePopup));
        var panel = PopupStyle.CreatePanel(root, PanelHeight, Title, out _);
        var popup = root.GameObject.AddComponent<ProfilePopup>();
        var frame = UiFactory.CreateImage(panel.Transform, "StickerFrame", Color.FromHex("#F4E7CF"));
        // Half of the 200 side, which makes the frame a circle.
        frame.CornerRadius = 100f;
        frame.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        frame.RectTransform.SizeDelta = new Vector2(200f, 200f);
        frame.RectTransform.AnchoredPosition = new Vector2(160f, 290f);
        popup._profileSticker = UiFactory.CreateImage(frame.Transform, "ProfileSticker", Color.White);
        popup._profileSticker.PreserveAspect = true;
        popup._profileSticker.RectTransform.StretchToParent(16f);
        // Placed relative to the frame, not the card's corner: 118 below the centre, so the 60
        // high button straddles the circle's lower edge at 100.
        popup._profileStickerEditButton = SmallButton(frame.RectTransform, "StickerEditButton", "Edit", new Vector2(0f, 118f), 150f);
        popup._profileStickerEditButton.OnClick.AddListener(popup.OnStickerEditButtonClicked);
        var dot = UiFactory.CreateImage(frame.Transform, "ProfileRedDot", PopupStyle.CloseButton);
        dot.CornerRadius = 18f;
        dot.RectTransform.SizeDelta = new Vector2(36f, 36f);
        // Up and to the right of the centre, about 107 away along the diagonal, so the dot sits on
        // the circle's rim.
        dot.RectTransform.AnchoredPosition = new Vector2(76f, -76f);
        popup._profileRedDot = dot.GameObject;

        // Text lines start at x 300. This one is 380 wide and ends at 680, clear of the edit
        // button, which is 130 wide around 780 and so starts at 715.
        popup._nickname = Social.Leaderboard.LeaderboardRowWidgets.OneLine(Line(panel, "Nickname", 50f, true, new Vector2(300f, 215f), 380f), 24f);
        popup._nicknameEditButton = SmallButton(panel.RectTransform, "NicknameEditButton", "Edit", new Vector2(780f, 215f), 130f, topLeft: true);
        popup._nicknameEditButton.OnClick.AddListener(popup.OnNicknameEditButtonClicked);
        popup._badge = UiFactory.CreateImage(panel.Transform, "ProBadge", Social.Leaderboard.LeaderboardRowWidgets.ProBadge);
        popup._badge.CornerRadius = 20f;
        popup._badge.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        popup._badge.RectTransform.SizeDelta = new Vector2(110f, 50f);
        popup._badge.RectTransform.AnchoredPosition = new Vector2(330f, 160f);
        var pro = UiFactory.CreateLabel(popup._badge.Transform, "Text", "PRO", 32f);
        pro.Bold = true;
        pro.Color = Color.White;
        pro.Alignment = UiAlignment.MiddleCenter;
        pro.RectTransform.StretchToParent();
        popup._clubName = Social.Leaderboard.LeaderboardRowWidgets.OneLine(Line(panel, "ClubName", 38f, false, new Vector2(300f, 280f), 560f), 20f);
        popup._playerId = Line(panel, "PlayerId", 28f, false, new Vector2(300f, 340f), 380f);
        popup._playerIdCopyButton = SmallButton(panel.RectTransform, "PlayerIdCopyButton", "Copy", new Vector2(780f, 340f), 150f, topLeft: true);
        popup._playerIdCopyButton.OnClick.AddListener(popup.OnPlayerIdCopyButtonClicked);
        popup._regionFlag = UiFactory.CreateImage(panel.Transform, "RegionFlag", Color.White);
        popup._regionFlag.PreserveAspect = true;
        popup._regionFlag.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        popup._regionFlag.RectTransform.SizeDelta = new Vector2(96f, 64f);
        // Centred at 348 with a width of 96, the flag spans 300 to 396: its left edge lines up
        // with the text above, and the region name follows at 420.
        popup._regionFlag.RectTransform.AnchoredPosition = new Vector2(348f, 410f);
        popup._regionName = Line(panel, "RegionName", 38f, true, new Vector2(420f, 410f), 300f);
        // The position is set again below after the anchors move to the corner, because an
        // anchored position is measured from the anchors.
        popup._proPassHud = Social.Profile.ProPassHudUI.Create(panel.RectTransform, new Vector2(770f, 415f), new Vector2(190f, 56f));
        ((RectTransform)popup._proPassHud.Transform).SetAnchors(Vector2.Zero, Vector2.Zero);
        ((RectTransform)popup._proPassHud.Transform).AnchoredPosition = new Vector2(770f, 415f);

        var statsCard = UiFactory.CreateImage(panel.Transform, "Statistics", Color.FromHex("#F4E7CF"));
        statsCard.CornerRadius = 30f;
        statsCard.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // With the pivot on the top edge, the position below is the card's top: it runs from 500
        // to 1320 inside a panel of 1380.
        statsCard.RectTransform.Pivot = new Vector2(0.5f, 0f);
        statsCard.RectTransform.SizeDelta = new Vector2(800f, 820f);
        statsCard.RectTransform.AnchoredPosition = new Vector2(0f, 500f);
        for (var i = 0; i < StatRows.Count; i++)
        {
            var (key, caption) = StatRows[i];
            // Rows are 88 apart: the first is at 50 and the ninth at 50 + 8 * 88 = 754, inside the
            // card's 820. A tenth would land at 842, so adding a row means changing the spacing or
            // the heights.
            var y = 50f + (i * 88f);
            popup._stats[key] = ProfileStatItem.Build(statsCard.RectTransform, key, caption, y).ValueLabel!;
        }

        popup._closeButton = PopupStyle.CreateCloseButton(panel);
        popup._closeButton.OnClick.AddListener(popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    protected override void Awake()
    {
        _profileController = Runtime.Require<ProfileController>(this);
        _popupController = Runtime.Require<IProfilePopups>(this);
        _namePopups = Runtime.Require<INamePopups>(this);
        _userController = Runtime.Require<UserController>(this);
        _guildController = Runtime.Require<GuildController>(this);
        _countryFlagController = Runtime.Require<CountryFlagController>(this);
    }

    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        // A second arrangement during the team request is skipped whole, so the pending answer
        // cannot write the own team's name over another player's profile.
        if (_requestingGuildData)
        {
            return;
        }

        TakeCollaborators();
        // Args of another type are replaced by ones for the player's own id, so a plain
        // ShowProfilePopup call can lead to the own profile.
        _currentPopupArgs = popupArgs as ProfilePopupArgs ?? new ProfilePopupArgs(_userController.GetUserId() ?? string.Empty, null);
        _copied = false;
        // The popup may be arranged again after a copy, so the button's colour is reset together
        // with the flag.
        if (_playerIdCopyButton?.GetComponent<Image>() is { } copyImage)
        {
            copyImage.Color = Original;
        }

        // Another player's row is the one case for ArrangeOther. No row at all, or the player's
        // own row, goes to ArrangeOwn, which reads the local record and allows edits.
        if (_currentPopupArgs.LeaderboardItem is { IsMe: false } row)
        {
            ArrangeOther(row);
        }
        else
        {
            ArrangeOwn();
        }
    }

    public override void OnHandleBackButton() => OnCloseButtonClicked();

    public void OnCloseButtonClicked()
    {
        PlayClickButtonAudio();
        ClosePopup(true, _currentPopupArgs?.OnPopupClose);
    }

    /// <summary>Copies the shown id; the first tap of each opening always copies, later ones only when the clipboard changed.</summary>
    public void OnPlayerIdCopyButtonClicked()
    {
        var id = _fullPlayerId;
        var clipboard = Runtime.Services.Get<IClipboard>();
        // Nothing happens without a clipboard service or an id, or when this opening already
        // copied the id and the clipboard still holds it. The clipboard is read only once _copied
        // is set, so the first tap copies without looking at its content.
        if (clipboard is null || id.Length == 0 || (_copied && clipboard.GetText() == id))
        {
            return;
        }

        PlayClickButtonAudio();
        clipboard.SetText(id);
        _copied = true;
        if (_playerIdCopyButton?.GetComponent<Image>() is { } image)
        {
            image.Color = Copied;
        }
    }

    public void OnStickerEditButtonClicked()
    {
        PlayClickButtonAudio();
        // The callbacks hold this local and not the popup, which is closing. They form a chain:
        // this popup closes, the sticker popup opens, and closing that one shows the profile
        // again, arranged with the new sticker.
        var popups = _popupController;
        ClosePopup(false, () => popups.ShowStickerPopup(new PopupArgs(null, () => popups.ShowProfilePopup())));
    }

    public void OnNicknameEditButtonClicked()
    {
        PlayClickButtonAudio();
        var popups = _popupController;
        var names = _namePopups;
        // Same chain as for the sticker: the nickname popup's close callback reopens the profile,
        // which then reads the current nickname.
        ClosePopup(false, () => names.ShowNicknamePopup(new NicknamePopupArgs(forceRename: false, onPopupClose: () => popups.ShowProfilePopup())));
    }

    private void TakeCollaborators()
    {
    }

    /// <summary>
    /// Fills the popup from the leaderboard row at once and asks the backend for the statistics,
    /// which the row does not supply here.
    /// </summary>
    private void ArrangeOther(Social.Leaderboard.LeaderboardPlayerItem row)
    {
        _profileController.GetRemotePlayerStats(row.UserId, answer =>
        {
            // The popup may be gone when the answer comes, and an answer without statistics leaves
            // the blank ones in place.
            if (IsAlive && answer.playerStats is { Count: > 0 } stats)
            {
                // The record gets its own copy of the JSON, so it shares no nodes with the answer.
                ShowStats(new PlayerStatsRecord((JsonObject)stats.DeepClone()));
            }
        });
        SetText(_nickname, row.UserName);
        SetPlayerId(row.UserId);
        SetText(_clubName, row.TeamName.Length > 0 ? row.TeamName : NoTeamText);
        // Flags are looked up by the lower-case country code, while the region label below shows
        // it in capitals: "fr" finds the flag and "FR" is displayed.
        var flag = _countryFlagController.GetCountryFlag(row.CountryCode.ToLowerInvariant());
        if (_profileSticker is not null)
        {
            // A row without a picture shows the country flag as its sticker, the same fallback
            // ProfileController uses for a player who wears nothing else.
            _profileSticker.Sprite = row.Picture ?? flag;
        }

        if (_regionFlag is not null)
        {
            _regionFlag.Sprite = flag;
        }

        SetText(_regionName, row.CountryCode.ToUpperInvariant());
        _badge?.GameObject.SetActive(row.IsPro);
        _proPassHud?.GameObject.SetActive(false);
        _profileStickerEditButton?.GameObject.SetActive(false);
        _nicknameEditButton?.GameObject.SetActive(false);
        _profileRedDot?.SetActive(false);
        // An empty record clears the numbers of an earlier arrangement and stands in until the
        // answer arrives.
        ShowStats(new PlayerStatsRecord([]));
    }

    private void ArrangeOwn()
    {
        var users = _userController;
        ShowStats(new PlayerStatsRecord(users.GetPlayerStats() ?? []));
        // The statistics copy the level when it changes; a player still on the first level has no copy yet.
        if (StatText("level") == "0")
        {
            SetStat("level", users.GetUserLevel().ToString(CultureInfo.InvariantCulture));
        }
        // Set before the request, so this text stands while the answer is pending and when the
        // player has no team.
        SetText(_clubName, NoTeamText);
        if (users.GetGuildData()?.guildId is { Length: > 0 } teamId && _guildController is { } guilds)
        {
            // Set before the call: if the answer came within GetGuild, setting it afterwards would
            // leave it true and block later arrangements.
            _requestingGuildData = true;
            guilds.GetGuild(teamId, (code, info) =>
            {
                // Cleared ahead of the IsAlive check, so the request counts as finished whatever
                // the popup's state or the return code.
                _requestingGuildData = false;
                if (IsAlive)
                {
                    // The name is used only when the request succeeded and the name is not empty;
                    // otherwise the label goes back to the no-team text.
                    SetText(_clubName, code == ReturnCodes.OK && info?.guild.guildName is { Length: > 0 } name ? name : NoTeamText);
                }
            });
        }

        _badge?.GameObject.SetActive(false);
        _proPassHud?.GameObject.SetActive(true);
        _profileStickerEditButton?.GameObject.SetActive(true);
        _nicknameEditButton?.GameObject.SetActive(true);
        if (_profileSticker is not null)
        {
            // Asking for the worn sticker may build the sticker list for the first time, and that
            // can mark unseen updates. The red dot below reads that flag, so it has to come after
            // this.
            _profileSticker.Sprite = _profileController.GetCurrentlyEquippedSticker()?.stickerImage;
        }

        _profileRedDot?.SetActive(users.HasUnseenProfileUpdates() == true);
        SetText(_nickname, users.GetNickname() ?? string.Empty);
        var code = users.GetCountryCode() ?? string.Empty;
        if (_regionFlag is not null)
        {
            _regionFlag.Sprite = _countryFlagController.GetCountryFlag(code.ToLowerInvariant());
        }

        SetText(_regionName, code.ToUpperInvariant());
        SetPlayerId(users.GetUserId() ?? string.Empty);
    }

    /// <summary>
    /// Writes the statistics in one pass for both kinds of profile. A new statistic needs a line
    /// here and an entry in StatRows, since SetStat skips a key without a label.
    /// </summary>
    private void ShowStats(PlayerStatsRecord stats)
    {
        // The invariant culture keeps the decimal point the same on any device: an average of 3.5
        // reads "3.5", never "3,5".
        var culture = CultureInfo.InvariantCulture;
        // Row keys and record names can differ: "level" reads "playerLevel", and "secondsPlayed"
        // reads "playTime".
        SetStat("level", stats.Number("playerLevel").ToString(culture));
        SetStat("starsPerTournament", stats.GetAverageTournamentStars().ToString("F1", culture));
        SetStat("tournamentWins", stats.Number("tournamentWins").ToString(culture));
        SetStat("tournamentPlacement", stats.GetAverageTournamentPlacement().ToString("F1", culture));
        SetStat("matchesPerSecond", stats.GetMatchesPerSecond().ToString("F1", culture) + "/s");
        SetStat("goldTrophies", stats.Number("goldTrophies").ToString(culture));
        SetStat("silverTrophies", stats.Number("silverTrophies").ToString(culture));
        SetStat("bronzeTrophies", stats.Number("bronzeTrophies").ToString(culture));
        SetStat("secondsPlayed", stats.Number("playTime").ToString(culture));
    }

    private void SetStat(string key, string value)
    {
        if (_stats.TryGetValue(key, out var label))
        {
            label.Text = value;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>An id too long for its line keeps its head and tail around an ellipsis, readable beside the Copy
    /// button that copies it whole.</summary>
    public static string ShortenedPlayerId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        // An id of up to 21 characters is returned unchanged. One of 36 keeps its first 10 and
        // last 8 around the dots, giving 21 characters and hiding 18.
        return id.Length <= PlayerIdShownLength ? id : string.Concat(id.AsSpan(0, 10), "...", id.AsSpan(id.Length - 8));
    }

    private void SetPlayerId(string id)
    {
        // Label and stored id are set together, so the copy button matches the player on screen.
        _fullPlayerId = id;
        SetText(_playerId, ShortenedPlayerId(id));
    }

    private static Label Line(Image panel, string name, float size, bool bold, Vector2 position, float width)
    {
        var label = UiFactory.CreateLabel(panel.Transform, name, string.Empty, size);
        label.Bold = bold;
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        // The pivot makes the given position the line's left end at mid-height: the nickname, size
        // 50, is 70 high and spans 180 to 250 around y 215.
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(width, size + 20f);
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    private static Button SmallButton(RectTransform parent, string name, string text, Vector2 position, float width, bool topLeft = false)
    {
        var button = UiFactory.CreateButton(parent, name, text, 32f);
        var image = button.GetComponent<Image>()!;
        image.Color = PopupStyle.SecondaryButton;
        image.CornerRadius = 26f;
        // Inactive children are included, so the label is found whatever its active state.
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        // With topLeft the position counts from the parent's corner, as for the text lines;
        // without it the button keeps the anchors it was created with, as the sticker's edit
        // button does.
        if (topLeft)
        {
            button.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        }

        button.RectTransform.SizeDelta = new Vector2(width, 60f);
        button.RectTransform.AnchoredPosition = position;
        return button;
    }
}
