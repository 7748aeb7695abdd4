/*
 * Builds and fills one row of the friend list and waits for its picture in a routine. Build
 * creates the labels and images once; Init can then be called repeatedly to show another entry.
 * Each Init replaces the texts and the highlight, stops the wait for the previous picture and
 * starts a new one. The routine checks until a picture exists and then puts it on the image.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>A row of the trophy friend list: order, profile picture, nickname and trophies; the player's own row is
/// highlighted. The picture is set once it has loaded.</summary>
public sealed class FriendListItem : Behaviour
{
    public const float PicturePixelsPerUnit = 100f;

    internal Label? OrderText;
    internal Label? TrophyText;
    internal Label? NickNameText;
    internal GameObject? Highlighter;
    internal Image? ProfileImage;
    private UserController _userController = null!;
    /// <summary>
    /// The wait started by the last Init, kept so that the next Init can stop it.
    /// </summary>
    private Routine? _pictureRoutine;

    public bool IsMe { get; private set; }

    public int Order { get; private set; }

    public string OrderLabel => OrderText?.Text ?? string.Empty;

    public string TrophyLabel => TrophyText?.Text ?? string.Empty;

    public string NicknameLabel => NickNameText?.Text ?? string.Empty;

    public bool IsHighlighted => Highlighter is { ActiveSelf: true };

    public Sprite? Picture => ProfileImage?.Sprite;

    public static FriendListItem Build(Transform parent)
    {
        var background = LeaderboardRowWidgets.Background(parent, nameof(FriendListItem));
        var rect = background.RectTransform;
        var item = background.GameObject.AddComponent<FriendListItem>();
        // Created before the texts and the picture, so it is drawn behind them when it is switched
        // on.
        var highlight = UiFactory.CreateImage(rect, "Highlighter", LeaderboardRowWidgets.SelfBackground);
        highlight.CornerRadius = 30f;
        highlight.RaycastTarget = false;
        highlight.RectTransform.StretchToParent();
        item.Highlighter = highlight.GameObject;
        item.Highlighter.SetActive(false);
        item.OrderText = LeaderboardRowWidgets.Text(rect, "OrderText", 40f, true, UiAlignment.MiddleCenter, new Vector2(110f, 60f), new Vector2(-395f, 0f));
        item.ProfileImage = LeaderboardRowWidgets.Picture(rect, new Vector2(-290f, 0f), 96f);
        item.ProfileImage.GameObject.Name = "ProfileImage";
        // Tints the empty picture area until WaitForPicture sets the sprite and turns the colour
        // white, which shows the picture in its own colours.
        item.ProfileImage.Color = LeaderboardRowWidgets.ForeignTitle;
        item.NickNameText = LeaderboardRowWidgets.OneLine(LeaderboardRowWidgets.Text(rect, "NickNameText", 38f, true, UiAlignment.MiddleLeft, new Vector2(400f, 56f), new Vector2(-20f, 0f)), 20f);
        var trophyTitle = LeaderboardRowWidgets.Text(rect, "TrophyTitleText", 26f, false, UiAlignment.MiddleCenter, new Vector2(170f, 32f), new Vector2(360f, -30f));
        trophyTitle.Text = "Trophies";
        trophyTitle.Color = LeaderboardRowWidgets.ForeignTitle;
        item.TrophyText = LeaderboardRowWidgets.Text(rect, "TrophyText", 40f, true, UiAlignment.MiddleCenter, new Vector2(170f, 50f), new Vector2(360f, 10f));
        return item;
    }

    protected override void Awake() => _userController = Runtime.Require<UserController>(this);

    public void Init(int order, int trophy, string nickname, bool isMe, Friend? friend)
    {
        Order = order;
        IsMe = isMe;
        SetText(OrderText, order.ToString(CultureInfo.InvariantCulture) + ".");
        SetText(TrophyText, trophy.ToString(CultureInfo.InvariantCulture));
        SetText(NickNameText, nickname);
        Highlighter?.SetActive(isMe);
        // Without this stop, a row filled again could later receive the picture of the friend it
        // showed before.
        if (_pictureRoutine is not null)
        {
            StopRoutine(_pictureRoutine);
        }

        _pictureRoutine = StartRoutine(WaitForPicture(friend));
    }

    private IEnumerator WaitForPicture(Friend? friend)
    {
        Texture? picture = null;
        // The condition also stores the picture it finds, so the value is not null once the wait
        // ends. The player's own row reads UserController, so its friend may be null; another row
        // without a friend keeps waiting and stays tinted.
        yield return new WaitUntil(() => (picture = IsMe ? _userController.ProfilePicture : friend?.ProfilePicture) is not null);
        if (ProfileImage is not null)
        {
            // The rectangle spans the whole texture, so a 200 by 200 picture is used uncropped.
            ProfileImage.Sprite = new Sprite(picture!, new Rect(0f, 0f, picture!.Width, picture.Height), default, PicturePixelsPerUnit);
            ProfileImage.Color = Color.White;
        }

        _pictureRoutine = null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
