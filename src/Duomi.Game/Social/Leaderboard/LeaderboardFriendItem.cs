/*
 * Builds and drives one row of the friends' list. Build creates the widgets and leaves the row
 * inactive; Init then fills it, and the page activates it. The right side of the row holds the
 * level, the collect button or the waiting text, and the methods switch between them by activating
 * game objects. A click hands the row to the callback given to Init; the page then calls
 * ShowPreLoader, and later either ShowCollectAgain or HidePreLoader with ArrangeAppropriateButton.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A friend's row: the friend's level, or the button that collects the gold of a gift the friend brought.</summary>
public sealed class LeaderboardFriendItem : Behaviour
{
    internal Label? _rankText;
    internal Label? _nicknameText;
    internal Label? _teamNameText;
    internal Label? _currentLevelText;
    internal Label? _currentLevelTitleText;
    internal Label? _collectGoldCountText;
    internal Button? _collectButton;
    internal RectTransform? _levelRectTransform;
    internal GameObject? _preloader;
    internal Image? _backgroundImage;
    internal Image? _flagImage;
    internal GameObject? _proPassUI;
    internal List<Image> _rankImages = [];

    /// <summary>
    /// The nickname's place when a team is shown, handed to ShowTeam with the built position. It
    /// lies 20 units above the built one, which leaves room for the team name at y 26.
    /// </summary>
    public Vector2 _teamNicknameTextPos = new(-40f, -20f);

    /// <summary>
    /// Read from the label in Build, before Init can move it, so that the place without a team is
    /// never lost.
    /// </summary>
    private Vector2 _nicknameTextPos;
    private Action<LeaderboardFriendItem>? _onClaimButtonClicked;
    /// <summary>
    /// Set only by Build, and Init uses it for the picture; a row added as a bare component would
    /// lack it.
    /// </summary>
    private LeaderboardRowPictures _pictures = null!;

    public int Rank { get; set; }

    public string UserId { get; set; } = string.Empty;

    public string UserName { get; set; } = string.Empty;

    public string TeamId { get; set; } = string.Empty;

    public string TeamName { get; set; } = string.Empty;

    public bool IsMe { get; set; }

    /// <summary>
    /// Reports the button's own active flag, so it can be true while the row or its list is hidden.
    /// </summary>
    public bool IsCollectShown => _collectButton is { GameObject.ActiveSelf: true };

    public bool IsLevelShown => _levelRectTransform is { GameObject.ActiveSelf: true };

    public bool IsBusy => _preloader is { ActiveSelf: true };

    public Button? CollectButton => _collectButton;

    /// <summary>
    /// Returns a hidden row that still needs Init. The component is added before the child widgets,
    /// because they are stored in its fields and the click listener is bound to it.
    /// </summary>
    public static LeaderboardFriendItem Build(Transform parent)
    {
        var background = LeaderboardRowWidgets.Background(parent, "LeaderboardFriendItem");
        var rect = background.RectTransform;
        var item = background.GameObject.AddComponent<LeaderboardFriendItem>();
        // Rows are built and filled inside lists not yet shown, so before they wake.
        item._pictures = new LeaderboardRowPictures(item);
        item._backgroundImage = background;
        item._rankText = LeaderboardRowWidgets.Text(rect, "RankText", 40f, true, UiAlignment.MiddleCenter, new Vector2(96f, 70f), new Vector2(-405f, 0f));
        item._rankImages = LeaderboardRowWidgets.Medals(rect, new Vector2(-405f, 0f));
        item._flagImage = LeaderboardRowWidgets.Picture(rect, new Vector2(-300f, 0f), 92f);
        item._nicknameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "NicknameText", 40f, true, UiAlignment.MiddleLeft, new Vector2(400f, 56f), new Vector2(-40f, 0f)), 20f);
        item._nicknameTextPos = item._nicknameText.RectTransform.AnchoredPosition;
        item._teamNameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "TeamNameText", 30f, false, UiAlignment.MiddleLeft, new Vector2(400f, 40f), new Vector2(-40f, 26f)), 16f);
        item._teamNameText.GameObject.SetActive(false);
        // Under the picture, clear of the collect button.
        item._proPassUI = LeaderboardRowWidgets.ProBadgeOf(rect, new Vector2(-300f, 40f));

        // The level area and the collect button overlap at the right edge (x 370 and 350), so only
        // one of them may be active at a time.
        item._levelRectTransform = UiFactory.CreateRect(rect, "LevelArea");
        item._levelRectTransform.SizeDelta = new Vector2(180f, 100f);
        item._levelRectTransform.AnchoredPosition = new Vector2(370f, 0f);
        item._currentLevelTitleText = LeaderboardRowWidgets.Text(item._levelRectTransform, "CurrentLevelTitleText", 28f, false, UiAlignment.MiddleCenter, new Vector2(150f, 36f), new Vector2(0f, -24f));
        item._currentLevelTitleText.Text = "Level";
        item._currentLevelText = LeaderboardRowWidgets.Text(item._levelRectTransform, "CurrentLevelText", 44f, true, UiAlignment.MiddleCenter, new Vector2(170f, 52f), new Vector2(0f, 18f));

        var collect = UiFactory.CreateButton(rect, "CollectButton", string.Empty, 34f);
        var collectImage = collect.GetComponent<Image>()!;
        collectImage.Color = PopupStyle.PrimaryButton;
        collectImage.CornerRadius = 30f;
        collect.RectTransform.SizeDelta = new Vector2(210f, 92f);
        collect.RectTransform.AnchoredPosition = new Vector2(350f, 0f);
        // The button was made with an empty text; its own label is found here and reused for the
        // amount, moved 24 to the right to clear the coin.
        var caption = collect.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Bold = true;
        caption.Color = PopupStyle.ButtonText;
        caption.RectTransform.AnchoredPosition = new Vector2(24f, 0f);
        caption.Text = "100";
        item._collectGoldCountText = caption;
        var coin = PopupStyle.CreateIcon(collect.Transform, "CoinIcon", Icons.Or(parent.Runtime, Icons.Gold, "G"), 40f, Color.FromHex("#FFE27A"), new Vector2(44f, 0f));
        coin.Bold = true;
        // The listener goes through the row and not straight to a callback, so Init can set or
        // replace the callback after the button is wired.
        collect.OnClick.AddListener(item.OnCollectButtonClicked);
        item._collectButton = collect;
        // Same size and place as the collect button, so it stands in for the button while a claim
        // runs.
        var preloader = LeaderboardRowWidgets.Text(rect, "Preloader", 34f, true, UiAlignment.MiddleCenter, new Vector2(210f, 92f), new Vector2(350f, 0f));
        preloader.Text = "...";
        item._preloader = preloader.GameObject;
        item._preloader.SetActive(false);
        // Keeps an unfilled row off the screen; the page activates it after Init.
        background.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Fills the row and picks its right side. Pass isCollected as true also when there is no gift,
    /// or a collect button appears. The waiting text is not touched here.
    /// </summary>
    public void Init(int rank, string userId, string nickname, string countryCode, string teamId, string teamName, int currentLevel, bool isMe, bool isCollected,
        bool isBattlePassPremiumPurchased, bool isPro, string sticker, Action<LeaderboardFriendItem>? onClaim)
    {
        _onClaimButtonClicked = onClaim;
        Rank = rank;
        // A null id or name becomes empty, so the properties can be read and compared without null
        // checks.
        UserId = userId ?? string.Empty;
        UserName = nickname ?? string.Empty;
        TeamId = teamId ?? string.Empty;
        TeamName = teamName ?? string.Empty;
        IsMe = isMe;
        LeaderboardPlayerItem.SetTexts(_rankText, _nicknameText, _currentLevelText, rank, UserName, currentLevel);
        if (_collectGoldCountText is not null)
        {
            // The amount shown is written out here and in Build, while the page credits
            // ReferralController.GiftGold; a change of the gift has to reach all of these.
            _collectGoldCountText.Text = "100";
        }

        _proPassUI?.SetActive(isPro);
        if (_flagImage is not null)
        {
            _flagImage.Sprite = _pictures.PictureOf(isMe, sticker, countryCode ?? string.Empty);
        }

        LeaderboardRowWidgets.ShowRank(rank, _rankText, _rankImages);
        LeaderboardPlayerItem.ShowTeam(_nicknameText, _teamNameText, _nicknameTextPos, _teamNicknameTextPos, TeamId, TeamName);
        LeaderboardPlayerItem.Colour(_backgroundImage, _currentLevelTitleText, _teamNameText, _nicknameText, isMe, isBattlePassPremiumPurchased, teamNameColoured: true);
        // Runs last and leaves exactly one of level and button active: with isCollected false the
        // level is off and the button on.
        ArrangeAppropriateButton(isCollected);
    }

    /// <summary>
    /// Updates the property and the label together, so the two stay equal after a rename. A null
    /// name becomes empty.
    /// </summary>
    public void SetNickname(string nickname)
    {
        UserName = nickname ?? string.Empty;
        if (_nicknameText is not null)
        {
            _nicknameText.Text = UserName;
        }
    }

    public void ShowPreLoader()
    {
        _preloader?.SetActive(true);
        // With the button gone, a second click cannot send another claim for the same gift while
        // the first is pending.
        _collectButton?.GameObject.SetActive(false);
    }

    public void HidePreLoader() => _preloader?.SetActive(false);

    /// <summary>The level once the gift is collected (or there is none), else the collect button.</summary>
    public void ArrangeAppropriateButton(bool isCollected)
    {
        // The waiting text is not part of this switch, so after a claim HidePreLoader must be
        // called as well.
        ResetUI();
        _levelRectTransform?.GameObject.SetActive(isCollected);
        _collectButton?.GameObject.SetActive(!isCollected);
    }

    public void ResetUI()
    {
        _levelRectTransform?.GameObject.SetActive(false);
        _collectButton?.GameObject.SetActive(false);
    }

    /// <summary>After a failed claim the button comes back for another try.</summary>
    public void ShowCollectAgain()
    {
        HidePreLoader();
        // The level needs no hiding: it was already off when the button was offered.
        _collectButton?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Passes the row itself, so one handler can serve the whole list and read UserId from it.
    /// </summary>
    public void OnCollectButtonClicked() => _onClaimButtonClicked.SafeInvoke(this);
}
