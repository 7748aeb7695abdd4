/*
 * Builds and fills one row of the single world or country list. Build creates the widgets and the
 * picture source, and Init then writes the values, colours and flag. Later only the nickname
 * changes, through SetNickname, which the menu page calls on the player's own row after a rename.
 * The row holds no callback and starts no request.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A row of the single-list leaderboard: rank, flag, nickname, level (and the high score past the last level).</summary>
public sealed class LeaderboardItem : Behaviour
{
    /// <summary>
    /// The high score shows only above this number: level 9,999,999 hides it and 10,000,000 shows
    /// it.
    /// </summary>
    public const int LastLevel = 9_999_999;

    internal Label? _rankText;
    internal Label? _nicknameText;
    internal Label? _currentLevelText;
    internal Label? _highScoreText;
    internal GameObject? _highScoreParent;
    internal Image? _highlightImage;
    internal Image? _flagImage;
    /// <summary>
    /// Set only by Build; Init needs it for the flag.
    /// </summary>
    private LeaderboardRowPictures _pictures = null!;

    public int Rank { get; private set; }

    public bool IsMe { get; private set; }

    /// <summary>
    /// Read back from the label, so it is what the row displays; empty when there is no label.
    /// </summary>
    public string NicknameText => _nicknameText?.Text ?? string.Empty;

    /// <summary>
    /// The row holds no player's data until Init is called. Build itself does not hide it, unlike
    /// the friends' row.
    /// </summary>
    public static LeaderboardItem Build(Transform parent)
    {
        var background = LeaderboardRowWidgets.Background(parent, "LeaderboardItem");
        var rect = background.RectTransform;
        // Replaces the size given by Background. At 14 less than RowHeight, rows spaced by
        // RowHeight keep a gap of 14 between them.
        rect.SizeDelta = new Vector2(760f, LeaderboardRowWidgets.RowHeight - 14f);
        var item = background.GameObject.AddComponent<LeaderboardItem>();
        // Rows are built and filled inside lists not yet shown, so before they wake.
        item._pictures = new LeaderboardRowPictures(item);
        item._highlightImage = background;
        item._rankText = LeaderboardRowWidgets.Text(rect, "RankText", 38f, true, UiAlignment.MiddleCenter, new Vector2(110f, 60f), new Vector2(-310f, 0f));
        item._flagImage = LeaderboardRowWidgets.Picture(rect, new Vector2(-215f, 0f), 80f);
        item._nicknameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "NicknameText", 38f, true, UiAlignment.MiddleLeft, new Vector2(330f, 56f), new Vector2(0f, 0f)), 20f);
        var levelTitle = LeaderboardRowWidgets.Text(rect, "CurrentLevelTitleText", 26f, false, UiAlignment.MiddleCenter, new Vector2(170f, 32f), new Vector2(285f, -30f));
        levelTitle.Text = "Level";
        levelTitle.Color = LeaderboardRowWidgets.ForeignTitle;
        item._currentLevelText = LeaderboardRowWidgets.Text(rect, "CurrentLevelText", 40f, true, UiAlignment.MiddleCenter, new Vector2(170f, 50f), new Vector2(285f, 10f));
        item._highScoreText = LeaderboardRowWidgets.Text(rect, "HighScoreText", 26f, false, UiAlignment.MiddleCenter, new Vector2(220f, 32f), new Vector2(150f, 34f));
        // The parent is the label's own game object, so switching it hides just the score.
        item._highScoreParent = item._highScoreText.GameObject;
        return item;
    }

    public void Init(int rank, string nickname, string countryCode, int currentLevel, int highScore, bool isMe)
    {
        Rank = rank;
        IsMe = isMe;
        // Invariant culture keeps the digits the same in every locale; rank 3 becomes "3.".
        Set(_rankText, string.Format(CultureInfo.InvariantCulture, "{0}.", rank));
        Set(_nicknameText, nickname);
        Set(_currentLevelText, currentLevel.ToString(CultureInfo.InvariantCulture));
        // Written even when the score stays hidden, so the text is right whenever the label is
        // active.
        Set(_highScoreText, highScore.ToString(CultureInfo.InvariantCulture));
        _highScoreParent?.SetActive(currentLevel > LastLevel);
        if (_highlightImage is not null)
        {
            // Set in both cases, so a row filled again for another player loses the earlier
            // highlight.
            _highlightImage.Color = isMe ? LeaderboardRowWidgets.SelfBackground : LeaderboardRowWidgets.ForeignBackground;
        }

        if (_flagImage is not null)
        {
            _flagImage.Sprite = _pictures.FlagOf(isMe, countryCode);
        }
    }

    public void SetNickname(string nickname) => Set(_nicknameText, nickname);

    /// <summary>
    /// Skips a label that was not built, so Init and SetNickname also work on a row with missing
    /// widgets.
    /// </summary>
    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
