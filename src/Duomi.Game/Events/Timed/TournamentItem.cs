/*
 * Builds and fills one ranking row. Create makes the background, labels and badge and hands them
 * to the component it adds; the row has no values until Init writes them. The popup uses these two
 * steps for the list rows and for the pinned copy of the player's row, and calls Init on that same
 * copy again when a later ranking contains the player. RewardLabel is static so that the popup can
 * word a prize without holding a row.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;

namespace Duomi.Game.Events.Timed;

/// <summary>One row of the tournament ranking: rank, nickname, stars and the prize of that rank; the player's own row
/// stands out in gold, a premium battle pass holder's nickname in yellow, a pro pass holder wears the pro badge.</summary>
public sealed class TournamentItem : Behaviour
{
    /// <summary>
    /// Distance from one row to the next. Background and labels are Height - 8 = 84 tall, which
    /// leaves a gap of 8 between neighbours; the popup also derives the scroll length and the
    /// pinned row's place from this number.
    /// </summary>
    public const float Height = 92f;
    public static readonly Color SelfBackgroundColor = new(255 / 255f, 186 / 255f, 0f, 1f);
    public static readonly Color ForeignBackgroundColor = new(35 / 255f, 35 / 255f, 35 / 255f, 1f);
    public static readonly Color PremiumNicknameColor = new(1f, 1f, 0f, 1f);

    internal Image? _backgroundImage;
    internal Label? _rankText;
    internal Label? _nicknameText;
    internal Label? _brickAmountText;
    internal Label? _rewardText;
    internal GameObject? _proBadge;

    internal RectTransform Rect => (RectTransform)Transform;

    public int Rank { get; private set; }

    public bool IsMe { get; private set; }

    public string NicknameText => _nicknameText?.Text ?? string.Empty;

    public string StarText => _brickAmountText?.Text ?? string.Empty;

    public string RewardText => _rewardText?.Text ?? string.Empty;

    public bool IsProBadgeShown => _proBadge?.ActiveSelf == true;

    public static TournamentItem Create(RectTransform parent, string name, float width)
    {
        var background = UiFactory.CreateImage(parent, name, ForeignBackgroundColor);
        background.CornerRadius = 18f;
        var rect = background.RectTransform;
        // Anchor and pivot share the point (0.5, 0), so the caller places a row with a single Y
        // offset along the list, and X = 0 keeps it centred.
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(width, Height - 8f);
        var item = background.GameObject.AddComponent<TournamentItem>();
        item._backgroundImage = background;
        // Columns are measured from the row's middle: -width / 2 + 60 is 60 in from the left edge,
        // width / 2 - 120 is 120 in from the right. A wider row therefore only widens the space
        // between nickname and stars.
        item._rankText = Text(rect, "Rank", 34f, new Vector2(-width / 2f + 60f, 0f), 100f, UiAlignment.MiddleCenter);
        item._nicknameText = Text(rect, "Nickname", 32f, new Vector2(-width / 2f + 360f, 0f), 420f, UiAlignment.MiddleLeft);
        item._brickAmountText = Text(rect, "Stars", 32f, new Vector2(width / 2f - 330f, 0f), 170f, UiAlignment.MiddleRight);
        item._rewardText = Text(rect, "Reward", 28f, new Vector2(width / 2f - 120f, 0f), 220f, UiAlignment.MiddleCenter);
        item._proBadge = Social.Profile.ProBadgeUI.Create(rect, new Vector2(-width / 2f + 140f, 0f), new Vector2(64f, 36f), 22f).GameObject;
        return item;
    }

    /// <summary>What a prize reads in a row and on the reward panel; empty for no prize.</summary>
    public static string RewardLabel(EngineRuntime runtime, TournamentReward reward)
    {
        // Null is refused; a rank without a prize is passed as a reward whose amounts are zero,
        // which yields an empty text.
        ArgumentNullException.ThrowIfNull(reward);
        var parts = new List<string>();
        if (reward.ProPassAmount > 0)
        {
            parts.Add("PRO x" + reward.ProPassAmount.ToString(CultureInfo.InvariantCulture));
        }

        // Gold hides a booster: 2 passes, 500 gold and a booster read "PRO x2", then the gold mark
        // and 500, and the booster shows only when gold is zero.
        if (reward.GoldRewardAmount > 0)
        {
            parts.Add(Icons.Or(runtime, Icons.Gold, "Gold") + " " + reward.GoldRewardAmount.ToString(CultureInfo.InvariantCulture));
        }
        else if (reward.PowerUpReward is { powerUpAmount: > 0 } booster)
        {
            parts.Add(Icons.Or(runtime, Icons.For(booster.powerUpType), booster.powerUpType.ToString()) + " x" + booster.powerUpAmount.ToString(CultureInfo.InvariantCulture));
        }

        return string.Join(" ", parts);
    }

    /// <summary>
    /// Writes both outcomes of each flag, colours and badge included, so a row that is filled a
    /// second time keeps nothing from its earlier values.
    /// </summary>
    public void Init(int rank, string nickname, int starAmount, bool isMe, bool isBattlePassPremiumPurchased, bool isPro, TournamentReward reward)
    {
        Rank = rank;
        IsMe = isMe;
        SetText(_rankText, rank.ToString(CultureInfo.InvariantCulture));
        SetText(_nicknameText, nickname);
        SetText(_brickAmountText, Icons.Or(Runtime, Icons.Star, "") + " " + starAmount.ToString(CultureInfo.InvariantCulture));
        _proBadge?.SetActive(isPro);
        if (_backgroundImage is not null)
        {
            _backgroundImage.Color = isMe ? SelfBackgroundColor : ForeignBackgroundColor;
        }

        var textColor = isMe ? Color.FromHex("#3B2A12") : Color.White;
        // The nickname is left out here because its colour also depends on the battle pass.
        foreach (var label in new[] { _rankText, _brickAmountText, _rewardText })
        {
            if (label is not null)
            {
                label.Color = textColor;
            }
        }

        if (_nicknameText is not null)
        {
            // The player's own row keeps the dark text even with a premium pass, since yellow
            // would be hard to read on its gold background.
            _nicknameText.Color = isBattlePassPremiumPurchased && !isMe ? PremiumNicknameColor : textColor;
        }

        ArrangeAppropriateTournamentReward(reward);
    }

    public void ArrangeAppropriateTournamentReward(TournamentReward reward) => SetText(_rewardText, RewardLabel(Runtime, reward));

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static Label Text(RectTransform parent, string name, float size, Vector2 centre, float width, UiAlignment alignment)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, size);
        label.Alignment = alignment;
        label.Color = Color.White;
        label.RectTransform.SizeDelta = new Vector2(width, Height - 8f);
        label.RectTransform.AnchoredPosition = centre;
        return label;
    }
}
