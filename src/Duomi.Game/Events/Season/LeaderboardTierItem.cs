/*
 * Draws one leaderboard tier row and formats its reward as text. Create lays out the fixed parts
 * from left to right, with the dimming overlay on top, and InitializeLeaderboardTierItem fills
 * them in. The caller decides the fill, the marker and the locked state; the row only displays
 * them and does not compare the player with the tier. Most read-only properties take their answers
 * from the labels and active flags themselves, so they reflect what the row currently holds.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Season;

/// <summary>
/// One tier of the event's leaderboard: its top-N-percent figure, a bar that is full for tiers the player is past,
/// half full for the one they stand in and empty above, the marker with the player's own figure on their tier, the
/// tier's shown reward, and a dimming over tiers not attained.
/// </summary>
public sealed class LeaderboardTierItem : Behaviour
{
    public const float Height = 84f;

    internal Label? thumbRankText;
    internal Image? thumb;
    internal Image? progressFill;
    internal Image? tierLockedOverlay;
    internal Label? topPercentText;
    internal Label? rewardText;

    /// <summary>
    /// Holds the clamped value, which can differ from the amount passed in.
    /// </summary>
    public float Fill { get; private set; }

    public bool IsLocked => tierLockedOverlay?.GameObject.ActiveSelf ?? false;

    public bool ShowsThumb => thumb?.GameObject.ActiveSelf ?? false;

    /// <summary>
    /// Returns the figure even while the marker is hidden, since the text is written for each tier;
    /// check ShowsThumb to learn whether the player sees it.
    /// </summary>
    public string ThumbText => thumbRankText?.Text ?? string.Empty;

    public string TopPercentText => topPercentText?.Text ?? string.Empty;

    public string RewardText => rewardText?.Text ?? string.Empty;

    public static LeaderboardTierItem Create(RectTransform parent, float top, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiFactory.CreateImage(parent, "LeaderboardTierItem", Color.FromHex("#F4EBDA"));
        row.CornerRadius = 24f;
        row.RaycastTarget = false;
        var rect = row.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        // The row is drawn 8 units shorter than Height, so rows stacked at steps of Height have a
        // gap of 8 between them.
        rect.SizeDelta = new Vector2(width, Height - 8f);
        rect.AnchoredPosition = new Vector2(0f, top);
        var item = row.GameObject.AddComponent<LeaderboardTierItem>();

        var figure = UiFactory.CreateImage(rect, "Figure", Color.FromHex("#4A7FD6"));
        figure.CornerRadius = 22f;
        figure.RaycastTarget = false;
        Place(figure.RectTransform, 16f, 120f, 56f);
        item.topPercentText = Text(figure.RectTransform, "TopPercent", 32f, Color.White);
        item.topPercentText.RectTransform.StretchToParent();

        var track = UiFactory.CreateImage(rect, "Bar", Color.FromHex("#D8CCB4"));
        track.CornerRadius = 14f;
        track.RaycastTarget = false;
        // The bar covers x 156 to 396, which leaves 20 units after the figure's right edge at 136
        // and 24 before the reward text at 420.
        Place(track.RectTransform, 156f, 240f, 28f);
        item.progressFill = UiFactory.CreateImage(track.RectTransform, "Fill", Color.FromHex("#3FA34D"));
        item.progressFill.CornerRadius = 14f;
        item.progressFill.RaycastTarget = false;

        item.thumb = UiFactory.CreateImage(track.RectTransform, "Thumb", SeasonalEventScoreObject.Badge);
        item.thumb.CornerRadius = 24f;
        item.thumb.RaycastTarget = false;
        // The marker is fixed at the middle of the bar and does not move with the fill. That
        // matches the half-full bar of the player's own tier, where the fill ends at the marker's
        // centre.
        item.thumb.RectTransform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        item.thumb.RectTransform.SizeDelta = new Vector2(104f, 48f);
        item.thumbRankText = Text(item.thumb.RectTransform, "ThumbRank", 28f, Color.White);
        item.thumbRankText.RectTransform.StretchToParent();

        item.rewardText = Text(rect, "Reward", 30f, PopupStyle.BodyText);
        item.rewardText.Alignment = UiAlignment.MiddleLeft;
        // Subtracting 436, the left offset of 420 plus a margin of 16, makes the text end 16 units
        // before the row's edge: a width of 900 gives 464, ending at 884.
        Place(item.rewardText.RectTransform, 420f, width - 436f, 60f);

        // Drawn last: it dims the whole row.
        item.tierLockedOverlay = UiFactory.CreateImage(rect, "Locked", Color.FromHex("#3D4457").WithAlpha(0.45f));
        item.tierLockedOverlay.CornerRadius = 24f;
        item.tierLockedOverlay.RaycastTarget = false;
        item.tierLockedOverlay.RectTransform.StretchToParent();
        return item;
    }

    public void InitializeLeaderboardTierItem(SELeaderboardTier tier, float fillAmount, bool showThumb, int percent, bool locked)
    {
        ArgumentNullException.ThrowIfNull(tier);
        tierLockedOverlay?.GameObject.SetActive(locked);
        // Out-of-range amounts are clamped because the value becomes an anchor below; 1.5 would
        // draw the fill beyond the track.
        Fill = Math.Clamp(fillAmount, 0f, 1f);
        if (progressFill is not null)
        {
            // The fill is sized by its right anchor, with no extra size or offset: 0.5 on the
            // 240-unit track gives 120 units. At zero it is switched off altogether.
            progressFill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(Fill, 1f));
            progressFill.RectTransform.SizeDelta = Vector2.Zero;
            progressFill.RectTransform.AnchoredPosition = Vector2.Zero;
            progressFill.GameObject.SetActive(Fill > 0f);
        }

        thumb?.GameObject.SetActive(showThumb);
        if (thumbRankText is not null)
        {
            // This is the player's own figure, passed in by the caller; the tier's threshold comes
            // from tier.topPercent below.
            thumbRankText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (topPercentText is not null)
        {
            topPercentText.Text = tier.topPercent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (rewardText is not null)
        {
            rewardText.Text = Describe(tier.displayReward);
        }
    }

    /// <summary>A shown reward in short: its gold and its boosters (each kind's amount once when all four match).</summary>
    public string Describe(SeasonalEventReward? reward)
    {
        // A tier without a shown reward gets an empty text, not an error.
        if (reward is null)
        {
            return string.Empty;
        }

        var gold = 0;
        var boosters = new List<string>();
        // Takes the reward itself first and then its additional rewards, one level deep: additions
        // nested inside those are not visited. The list of additions must not be null.
        foreach (var part in reward.additionalRewards.Prepend(reward))
        {
            // Gold is summed over the parts into one figure, so 100 plus an additional 50 reads as
            // 150. Boosters stay separate, and a kind found in two parts is listed twice.
            gold += part.GoldRewardAmount;
            // Four entries of 2 shorten to "x2 each booster", while 2, 2, 2 and 1 are listed one
            // by one. The count is tested first, so reading entry 0 cannot fail on an empty list.
            if (part.PowerUpRewardList.Count >= 4 && part.PowerUpRewardList.All(p => p.powerUpAmount == part.PowerUpRewardList[0].powerUpAmount))
            {
                boosters.Add(string.Format(CultureInfo.InvariantCulture, "x{0} each booster", part.PowerUpRewardList[0].powerUpAmount));
            }
            else
            {
                boosters.AddRange(part.PowerUpRewardList.Select(p => string.Format(CultureInfo.InvariantCulture, "{0} x{1}", Icons.Or(Runtime, Icons.For(p.powerUpType), p.powerUpType.ToString()), p.powerUpAmount)));
            }
        }

        var parts = new List<string>();
        // Gold is added only after the loop, when its total is known, yet it still comes before
        // the boosters in the text; a total of zero is left out.
        if (gold > 0)
        {
            parts.Add(Icons.Or(Runtime, Icons.Gold, "Gold") + " " + gold.ToString(CultureInfo.InvariantCulture));
        }

        parts.AddRange(boosters);
        return string.Join("  ", parts);
    }

    /// <summary>
    /// Anchors and pivot sit on the left edge at mid-height, so left is the distance from the
    /// parent's left side and the part stays vertically centred whatever its height.
    /// </summary>
    private static void Place(RectTransform rect, float left, float width, float height)
    {
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(left, 0f);
    }

    private static Label Text(RectTransform parent, string name, float size, Color color)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, size);
        label.Bold = true;
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        label.WordWrap = false;
        // Labels ignore raycasts like the row's images, so the row does not catch input meant for
        // what lies behind it.
        label.RaycastTarget = false;
        return label;
    }
}
