/*
 * Builds and fills one row of the reward track. Create lays out the backgrounds, the points badge,
 * two reward cells, the tick and the collect button, and keeps the caller's callback.
 * InitializeSeasonalEventRewardTierItem then sets the texts and switches the prepared pieces on or
 * off for a given step, and may be called again to refresh the row. It needs the controller that
 * Awake fetches. A click on the collect button only reports the step's index; the row does not
 * change until it is initialized again.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// One step of the event's reward track: the points it needs, its reward cells, and either a tick (collected), a
/// collect button (passed, not collected yet) or nothing (still ahead). Passed steps are lit, the last step is framed
/// in gold.
/// </summary>
public sealed class SeasonalEventRewardTierItem : Behaviour
{
    /// <summary>
    /// The space a row takes, with 10 units of it left as a gap: the row image is 106 high, and the
    /// badge and cells, at Height - 34, are 82 high with 12 free above and below.
    /// </summary>
    public const float Height = 116f;
    /// <summary>
    /// The number of reward cells in a row; lines of the step beyond the second are not shown here.
    /// </summary>
    public const int ViewCount = 2;

    protected override void Awake()
    {
        _events = Runtime.Require<SeasonalEventController>(this);
    }

    private static readonly Color NotEarned = Color.FromHex("#F4EBDA");
    private static readonly Color Earned = Color.FromHex("#D7EDC9");
    private static readonly Color GrandPrize = Color.FromHex("#E0A82E");

    /// <summary>
    /// Cell i shows line i of the step, and hiding its image hides the three labels in it.
    /// </summary>
    internal readonly List<(Image Cell, Label Icon, Label Amount, Label Caption)> _rewardItemViews = [];
    internal Label? _matchesReqText;
    internal Label? _matchesNameText;
    internal Label? _claimedCheck;
    internal Button? _collectButton;
    internal Image? _bgEarned;
    internal Image? _bgNotEarned;
    internal Image? _bgGrandPrize;

    private SeasonalEventController _events = null!;
    /// <summary>
    /// Called with the step's index from 0, not with Tier.
    /// </summary>
    private Action<int>? _onCollect;

    /// <summary>The step number, from 1.</summary>
    public int Tier { get; private set; }

    public string RequirementText => _matchesReqText?.Text ?? string.Empty;

    public bool IsClaimedShown => _claimedCheck is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Also the guard in OnCollectButtonClicked, so the visibility of the button decides whether a
    /// click counts.
    /// </summary>
    public bool IsCollectShown => _collectButton is { GameObject.ActiveSelf: true };

    public bool IsEarnedShown => _bgEarned is { GameObject.ActiveSelf: true };

    public bool IsGrandPrizeShown => _bgGrandPrize is { GameObject.ActiveSelf: true };

    /// <summary>The reward cells on screen: amount and caption of each.</summary>
    public IReadOnlyList<string> RewardTexts =>
        [.. _rewardItemViews.Where(v => v.Cell.GameObject.ActiveSelf).Select(v => (v.Amount.Text + " " + v.Caption.Text).Trim())];

    /// <summary>
    /// The row is centred across the parent, and top is its offset from the parent's edge at y = 0.
    /// The new row has no step yet and shows nothing meaningful until it is initialized.
    /// </summary>
    public static SeasonalEventRewardTierItem Create(RectTransform parent, float top, float width, Action<int> onCollect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiFactory.CreateImage(parent, "SeasonalEventRewardTierItem", Color.Clear);
        row.RaycastTarget = false;
        var rect = row.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(width, Height - 10f);
        rect.AnchoredPosition = new Vector2(0f, top);
        var item = row.GameObject.AddComponent<SeasonalEventRewardTierItem>();
        item._onCollect = onCollect;

        // The gold frame lies under the two fills, which leave its edge showing.
        item._bgGrandPrize = Background(rect, "BgGrandPrize", GrandPrize, 0f);
        // Inset by 6 units, which is the width of gold left visible around the grand prize step.
        item._bgNotEarned = Background(rect, "BgNotEarned", NotEarned, 6f);
        item._bgEarned = Background(rect, "BgEarned", Earned, 6f);

        var badge = UiFactory.CreateImage(rect, "Requirement", SeasonalEventScoreObject.Badge);
        badge.CornerRadius = 20f;
        badge.RaycastTarget = false;
        Place(badge.RectTransform, 16f, 130f, Height - 34f);
        item._matchesReqText = Text(badge.RectTransform, "MatchesReq", 36f, Color.White, bold: true);
        // Number and name share the badge, offset to either side of its middle line, at -12 and
        // 22.
        Place(item._matchesReqText.RectTransform, 0f, 130f, 44f, -12f);
        item._matchesNameText = Text(badge.RectTransform, "MatchesName", 22f, Color.White, bold: false);
        Place(item._matchesNameText.RectTransform, 0f, 130f, 30f, 22f);
        // The name comes from the event and may be long, so it may shrink from 22 to 16.
        Fit(item._matchesNameText, 16f);

        for (var i = 0; i < ViewCount; i++)
        {
            var cell = UiFactory.CreateImage(rect, "Reward" + i, Color.White.WithAlpha(0.55f));
            cell.CornerRadius = 18f;
            cell.RaycastTarget = false;
            // The cells start at 162 and 410 and are 240 wide, so 8 units separate them and the
            // second ends at 650. The collect button starts at width - 160, so a row narrower than
            // 810 would make them overlap.
            Place(cell.RectTransform, 162f + (i * 248f), 240f, Height - 34f);
            var icon = PopupStyle.CreateIcon(cell.Transform, "Icon", Icons.Gift, 44f, OfferRows.BoosterColor, new Vector2(36f, 0f));
            var amount = Text(cell.RectTransform, "Amount", 34f, PopupStyle.TitleText, bold: true);
            amount.Alignment = UiAlignment.MiddleLeft;
            // The amount box spans -36 to 4 around the middle line and the caption box 4 to 36, so
            // the two meet without overlapping; change the heights and offsets together.
            Place(amount.RectTransform, 72f, 160f, 40f, -16f);
            var caption = Text(cell.RectTransform, "Caption", 24f, PopupStyle.BodyText, bold: false);
            caption.Alignment = UiAlignment.MiddleLeft;
            Place(caption.RectTransform, 72f, 160f, 32f, 20f);
            Fit(caption, 16f);
            item._rewardItemViews.Add((cell, icon, amount, caption));
        }

        // The tick and the collect button use the same end of the row, which works because a
        // claimed step never shows the button.
        item._claimedCheck = PopupStyle.CreateIcon(rect, "ClaimedCheck", Icons.Check, 56f, PopupStyle.PrimaryButton, new Vector2(width - 82f, 0f));
        item._collectButton = PopupStyle.CreateButton(row, "CollectButton", "Collect", PopupStyle.PrimaryButton, 0f);
        // Replaces the position CreateButton gave it: the button ends 12 units before the row's
        // right edge.
        Place(item._collectButton.RectTransform, width - 160f, 148f, 70f);
        var caption0 = item._collectButton.GetComponentInChildren<Label>()!;
        caption0.FontSize = 30f;
        item._collectButton.OnClick.AddListener(item.OnCollectButtonClicked);
        return item;
    }

    /// <summary>Shows step <paramref name="tier"/> (from 1): passed when <paramref name="isUnlocked"/>, collected when <paramref name="isClaimed"/>.</summary>
    public void InitializeSeasonalEventRewardTierItem(int tier, SeasonalEventReward rewardItem, bool isClaimed, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(rewardItem);
        // Kept for the collect callback. It counts from 1, while the controller's score lookup and
        // the callback count from 0, so step 3 asks for index 2.
        Tier = tier;
        // Stays on for passed steps too; the earned fill is the same size and lies over it.
        _bgNotEarned?.GameObject.SetActive(true);
        _claimedCheck?.GameObject.SetActive(isClaimed);
        _bgEarned?.GameObject.SetActive(isUnlocked);
        _bgGrandPrize?.GameObject.SetActive(_events is { } events && tier == events.GetGrandPrizeTier());
        // A passed step shows the button until it is claimed, a claimed one the tick, and one
        // still ahead neither.
        _collectButton?.GameObject.SetActive(isUnlocked && !isClaimed);

        // What the player must reach: the step's points as this event scales them.
        var required = _events.GetMatchScoreReq(tier - 1) is > 0 and var scaled ? scaled : rewardItem.matchesRequired;
        // The controller's scaled requirement is used when it is above 0; otherwise the number is
        // the step's own matchesRequired.
        SetText(_matchesReqText, required.ToString(CultureInfo.InvariantCulture));
        SetText(_matchesNameText, _events.GetMatchesName() ?? string.Empty);

        var lines = SeasonalEventRewardLine.Of(rewardItem);
        for (var i = 0; i < _rewardItemViews.Count; i++)
        {
            var (cell, icon, amount, caption) = _rewardItemViews[i];
            // Set for each cell on every call, so a row reused for a step with fewer lines does
            // not keep an old reward on screen.
            cell.GameObject.SetActive(i < lines.Count);
            if (i < lines.Count)
            {
                (icon.Text, amount.Text, caption.Text) = (lines[i].Icon, lines[i].Amount, lines[i].Caption);
            }
        }
    }

    /// <summary>
    /// Ignores a call while the button is hidden, so a step that is still ahead or already
    /// collected is not reported.
    /// </summary>
    public void OnCollectButtonClicked()
    {
        if (IsCollectShown)
        {
            _onCollect.SafeInvoke(Tier - 1);
        }
    }

    private static Image Background(RectTransform parent, string name, Color color, float inset)
    {
        var image = UiFactory.CreateImage(parent, name, color);
        // The full-size frame gets a radius of 26 and the fills, inset by 6, get 23, so the inner
        // corners follow the outer ones.
        image.CornerRadius = 26f - (inset * 0.5f);
        image.RaycastTarget = false;
        image.RectTransform.StretchToParent(inset);
        return image;
    }

    /// <summary>
    /// Positions a piece by its left edge and the parent's vertical middle; y moves it off that
    /// middle line, and 0 centres it.
    /// </summary>
    private static void Place(RectTransform rect, float left, float width, float height, float y = 0f)
    {
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(left, y);
    }

    private static Label Text(RectTransform parent, string name, float size, Color color, bool bold)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, size);
        label.Bold = bold;
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        // Keeps the text on one line; the labels that may run long are passed to Fit afterwards.
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    // Long captions ("of each booster", a design's points name) shrink to their box instead of running past it.
    private static void Fit(Label label, float minSize)
    {
        label.AutoSize = true;
        label.MinFontSize = minSize;
        // Takes the current size as the upper limit, so the font size has to be set before this
        // call; a 24-unit caption then ranges from 16 to 24.
        label.MaxFontSize = label.FontSize;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
