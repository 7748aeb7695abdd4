/*
 * Builds, fills and colours one player's row of a leaderboard list. Build lays out the widgets,
 * wires the tap and leaves the object inactive; Init must follow to give it data, after which the
 * caller activates it. Init stores the values for later readers such as the profile popup, then
 * passes the widgets to static helpers that write the texts, place the team line and choose the
 * colours. Those helpers take what they need as parameters and skip null widgets, so they keep no
 * state of the row.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A player's row of a leaderboard list; the profile popup opened from it reads who it shows.</summary>
public sealed class LeaderboardPlayerItem : Behaviour
{
    internal Label? _rankText;
    internal Label? _nicknameText;
    internal Label? _teamNameText;
    internal Label? _currentLevelText;
    internal Label? _currentLevelTitleText;
    internal Image? _backgroundImage;
    internal Image? _flagImage;
    internal GameObject? _proPassUI;
    /// <summary>
    /// In rank order, so index 0 is the medal of rank 1; ShowRank turns on at most one of them.
    /// </summary>
    internal List<Image> _rankImages = [];

    /// <summary>Scene value: the nickname's place when a team name is shown under it.</summary>
    public Vector2 _teamNicknameTextPos = new(-20f, -20f);

    /// <summary>
    /// Read back from the label once Build has placed it, so that a row filled again without a team
    /// can leave _teamNicknameTextPos.
    /// </summary>
    private Vector2 _nicknameTextPos;
    private Action<LeaderboardPlayerItem>? _onLeaderboardPlayerItemClicked;
    /// <summary>
    /// Assigned by Build alone and used by Init whenever there is a picture widget, so a row has to
    /// be made through Build.
    /// </summary>
    private LeaderboardRowPictures _pictures = null!;

    public int Rank { get; set; }

    public string UserId { get; set; } = string.Empty;

    public string UserName { get; set; } = string.Empty;

    public string TeamId { get; set; } = string.Empty;

    public string TeamName { get; set; } = string.Empty;

    public bool IsMe { get; set; }

    public string CountryCode { get; set; } = string.Empty;

    public bool IsPro { get; set; }

    /// <summary>Whether the nickname shows in gold (the row's premium battle pass runs).</summary>
    public bool IsGolden { get; private set; }

    public string NicknameText => _nicknameText?.Text ?? string.Empty;

    public string LevelText => _currentLevelText?.Text ?? string.Empty;

    public Sprite? Picture => _flagImage?.Sprite;

    /// <summary>Builds one row under <paramref name="parent"/>, hidden until it is set up.</summary>
    public static LeaderboardPlayerItem Build(Transform parent)
    {
        var background = LeaderboardRowWidgets.Background(parent, "LeaderboardPlayerItem");
        var rect = background.RectTransform;
        var item = background.GameObject.AddComponent<LeaderboardPlayerItem>();
        // Rows are built and filled inside lists not yet shown, so before they wake.
        item._pictures = new LeaderboardRowPictures(item);
        item._backgroundImage = background;
        // The rank text and the medals share one spot, because ShowRank shows either the number or
        // a medal.
        item._rankText = LeaderboardRowWidgets.Text(rect, "RankText", 40f, true, UiAlignment.MiddleCenter, new Vector2(96f, 70f), new Vector2(-405f, 0f));
        item._rankImages = LeaderboardRowWidgets.Medals(rect, new Vector2(-405f, 0f));
        item._flagImage = LeaderboardRowWidgets.Picture(rect, new Vector2(-300f, 0f), 92f);
        // Long names shrink from 40 down to 20 at the least, and stay on one line.
        item._nicknameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "NicknameText", 40f, true, UiAlignment.MiddleLeft, new Vector2(440f, 56f), new Vector2(-20f, 0f)), 20f);
        item._nicknameTextPos = item._nicknameText.RectTransform.AnchoredPosition;
        // With a team the nickname moves up to y -20 and this label sits below it at y 24, as y
        // grows downwards.
        item._teamNameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "TeamNameText", 30f, false, UiAlignment.MiddleLeft, new Vector2(440f, 40f), new Vector2(-20f, 24f)), 16f);
        item._teamNameText.GameObject.SetActive(false);
        item._proPassUI = LeaderboardRowWidgets.ProBadgeOf(rect, new Vector2(250f, -30f));
        item._currentLevelTitleText = LeaderboardRowWidgets.Text(rect, "CurrentLevelTitleText", 28f, false, UiAlignment.MiddleCenter, new Vector2(150f, 36f), new Vector2(370f, -24f));
        item._currentLevelTitleText.Text = "Level";
        item._currentLevelText = LeaderboardRowWidgets.Text(rect, "CurrentLevelText", 44f, true, UiAlignment.MiddleCenter, new Vector2(170f, 52f), new Vector2(370f, 18f));
        LeaderboardRowWidgets.TapArea(background).OnClick.AddListener(item.OnTeamItemClicked);
        background.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Fills the row and may be called again on the same row: texts, medals, badge, team line and
    /// colours are all set for both outcomes, so nothing of the former player remains. Null strings
    /// are stored as empty ones, which lets ShowTeam read their length without a check. It does not
    /// activate the row.
    /// </summary>
    public void Init(int rank, string userId, string nickname, string countryCode, string teamId, string teamName, int currentLevel, bool isMe,
        bool isBattlePassPremiumPurchased, bool isPro, string sticker, Action<LeaderboardPlayerItem>? onClicked)
    {
        _onLeaderboardPlayerItemClicked = onClicked;
        Rank = rank;
        UserId = userId ?? string.Empty;
        UserName = nickname ?? string.Empty;
        CountryCode = countryCode ?? string.Empty;
        TeamId = teamId ?? string.Empty;
        TeamName = teamName ?? string.Empty;
        IsMe = isMe;
        IsPro = isPro;
        SetTexts(_rankText, _nicknameText, _currentLevelText, rank, UserName, currentLevel);
        _proPassUI?.SetActive(isPro);
        if (_flagImage is not null)
        {
            // On the own row neither the sticker nor the country passed in counts: the equipped
            // sticker is taken, then the flag of the user record's country.
            _flagImage.Sprite = _pictures.PictureOf(isMe, sticker, CountryCode);
        }

        // Rank 2 hides the number and shows the second medal; rank 4, or 0, has no medal and shows
        // the number.
        LeaderboardRowWidgets.ShowRank(rank, _rankText, _rankImages);
        ShowTeam(_nicknameText, _teamNameText, _nicknameTextPos, _teamNicknameTextPos, TeamId, TeamName);
        // Keeps the premium flag as given, even on the own row, where Colour leaves the nickname
        // white.
        IsGolden = isBattlePassPremiumPurchased;
        Colour(_backgroundImage, _currentLevelTitleText, _teamNameText, _nicknameText, isMe, isBattlePassPremiumPurchased, teamNameColoured: true);
    }

    /// <summary>
    /// Changes the stored name and its label only; position and colour depend on the team and the
    /// flags, so they stay as Init left them.
    /// </summary>
    public void SetNickname(string nickname)
    {
        UserName = nickname ?? string.Empty;
        if (_nicknameText is not null)
        {
            _nicknameText.Text = UserName;
        }
    }

    /// <summary>
    /// Passes the row itself, so that one handler can serve a whole list and read the ids from the
    /// row it receives.
    /// </summary>
    public void OnTeamItemClicked() => _onLeaderboardPlayerItemClicked.SafeInvoke(this);

    internal static void SetTexts(Label? rankText, Label? nicknameText, Label? levelText, int rank, string nickname, int level)
    {
        if (rankText is not null)
        {
            // The invariant culture keeps the number's form independent of the device's language
            // settings.
            rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        }

        if (nicknameText is not null)
        {
            nicknameText.Text = nickname;
        }

        if (levelText is not null)
        {
            levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal static void ShowTeam(Label? nicknameText, Label? teamNameText, Vector2 plainPosition, Vector2 teamPosition, string teamId, string teamName)
    {
        // Both parts are needed: an id with an empty name gives the plain layout, with the
        // nickname centred and the team label off.
        var withTeam = teamId.Length > 0 && teamName.Length > 0;
        if (nicknameText is not null)
        {
            nicknameText.RectTransform.AnchoredPosition = withTeam ? teamPosition : plainPosition;
        }

        if (teamNameText is not null)
        {
            teamNameText.Text = withTeam ? teamName : string.Empty;
            teamNameText.GameObject.SetActive(withTeam);
        }
    }

    /// <summary>
    /// Picks each colour from whether the row is the player's own; teamNameColoured false leaves
    /// the team label's colour untouched. For example, a premium player's row is dark with a yellow
    /// nickname when it is someone else's, and gold with a white nickname when it is the player's
    /// own.
    /// </summary>
    internal static void Colour(Image? background, Label? title, Label? teamName, Label? nickname, bool own, bool golden, bool teamNameColoured)
    {
        if (background is not null)
        {
            background.Color = own ? LeaderboardRowWidgets.SelfBackground : LeaderboardRowWidgets.ForeignBackground;
        }

        if (title is not null)
        {
            title.Color = own ? LeaderboardRowWidgets.SelfTitle : LeaderboardRowWidgets.ForeignTitle;
        }

        if (teamName is not null && teamNameColoured)
        {
            teamName.Color = own ? LeaderboardRowWidgets.SelfTitle : LeaderboardRowWidgets.ForeignTeamName;
        }

        if (nickname is not null)
        {
            // Golden letters vanish on the own row's gold, so they mark only others' rows.
            nickname.Color = golden && !own ? LeaderboardRowWidgets.GoldenNickname : Color.White;
        }
    }
}
