/*
 * Builds the popup's whole object tree in code and stores the parts that the animation and claim
 * code use in the popup's fields. Build creates the root and card, adds the component, fills the
 * card from top to bottom, then adds bubbles, reward panels, info overlay and preloader under the
 * root. The small helpers place elements by their distance from the card's top, with Y growing
 * downwards. Button handlers are wired here too, so a part must exist before its listener is
 * added, and parts that appear only on demand are switched off at once.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Events.Season;

/// <summary>How the battle pass popup is laid out: a tall card with the countdown and the tier bar over the two
/// tracks' titles, the list between them and the premium button under it, and the overlays on top.</summary>
public sealed partial class BattlePassPopup
{
    /// <summary>
    /// Marks the free side on both its title button and its reward panel.
    /// </summary>
    public static readonly Color FreeColor = Color.FromHex("#C98B4B");
    /// <summary>
    /// Shared by the list's highlight bars, the sparkle, the first info line and the bonus bank
    /// panel.
    /// </summary>
    public static readonly Color HighlightColor = Color.FromHex("#F2B84B");

    /// <summary>
    /// Positions carry meaning: BuildInfoOverlay treats indexes 0, 1, 3, 5 and 7 as headings and
    /// pins the last line near the bottom. Inserting or moving a line means changing those indexes
    /// too.
    /// </summary>
    public static readonly string[] InfoLines =
    [
        "How the Season Pass works",
        "Beat levels",
        "Every level beaten moves you along the pass.",
        "Unlock prizes",
        "Each stage you reach opens its free prize.",
        "Get rewards",
        "Claim a prize with its button, chests with their own.",
        "Premium Pass",
        "Buy the Premium Pass for a second prize at every stage, the Bonus Bank and 8 lives.",
        "Tap to continue",
    ];

    /// <summary>
    /// Returns the root object, with the popup component attached and its parts assigned. No rows
    /// are made here; the list's content starts empty apart from the two highlights.
    /// </summary>
    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, nameof(BattlePassPopup));
        var panel = PopupStyle.CreatePanel(root, PanelHeight, Title, out _);
        panel.RectTransform.SizeDelta = new Vector2(PanelWidth, PanelHeight);
        var popup = root.GameObject.AddComponent<BattlePassPopup>();
        popup._root = root;
        var card = panel.RectTransform;

        popup._timerText = TopLabel(card, "Timer", string.Empty, 40f, 160f, PopupStyle.BodyText);

        // The tier in progress: its badge, the bar and the levels done of those it takes.
        var badge = UiFactory.CreateImage(card, "ProgressBadge", BaseBattlePassRewardItem.LockedStep);
        badge.CornerRadius = 50f;
        badge.RaycastTarget = false;
        // The track is centred at 30, so its left edge is at 30 minus half its width. The badge's
        // right edge falls at minus half that width minus 10, which leaves a gap of 40 between
        // them.
        TopCentre(badge.RectTransform, new Vector2(100f, 100f), -(ProgressBarWidth / 2f) - 60f, 262f);
        popup._progressTargetBackgroundImage = badge;
        popup._progressButtonRectTransform = badge.RectTransform;
        popup._progressRewardIndexText = UiFactory.CreateLabel(badge.Transform, "TierLabel", "1", 46f);
        popup._progressRewardIndexText.Bold = true;
        popup._progressRewardIndexText.Color = Color.White;
        popup._progressRewardIndexText.Alignment = UiAlignment.MiddleCenter;
        popup._progressRewardIndexText.RectTransform.StretchToParent();
        var track = UiFactory.CreateImage(card, "ProgressTrack", Color.FromHex("#D9D2C3"));
        track.CornerRadius = 26f;
        // Decorative images do not take touches.
        track.RaycastTarget = false;
        TopCentre(track.RectTransform, new Vector2(ProgressBarWidth, 52f), 30f, 262f);
        var fill = UiFactory.CreateImage(track.Transform, "ProgressFill", PremiumColor);
        fill.CornerRadius = 26f;
        fill.RaycastTarget = false;
        // The filled type lets FillAmount set how much of the bar is drawn, which the progress
        // animation tweens between 0 and 1.
        fill.Type = ImageType.Filled;
        fill.RectTransform.StretchToParent();
        popup._progressFillImage = fill;
        popup._progressSliderText = UiFactory.CreateLabel(track.Transform, "ProgressCount", "0/1", 36f);
        popup._progressSliderText.Bold = true;
        popup._progressSliderText.Color = PopupStyle.TitleText;
        popup._progressSliderText.Alignment = UiAlignment.MiddleCenter;
        popup._progressSliderText.RectTransform.StretchToParent();
        popup._progressCaptionText = UiFactory.CreateLabel(card, "ProgressCaption", LevelsCaption, 28f);
        popup._progressCaptionText.Color = PopupStyle.BodyText;
        popup._progressCaptionText.Alignment = UiAlignment.MiddleCenter;
        // The rows of the header are spaced by their centres: the 52-high track ends at 288, this
        // 34-high caption runs from 291 to 325, and the 70-high titles begin at 337.
        TopCentre(popup._progressCaptionText.RectTransform, new Vector2(ProgressBarWidth, 34f), 30f, 308f);
        // A child of the badge, so it grows and shrinks with the badge's pop. The plain star sign
        // is the fallback handed to Icons.Or.
        popup._progressSliderTextParticle = UiFactory.CreateLabel(badge.Transform, "Sparkle", Icons.Or(runtime, Icons.Star, "*"), 40f);
        popup._progressSliderTextParticle.Color = HighlightColor;
        popup._progressSliderTextParticle.RectTransform.SizeDelta = new Vector2(50f, 50f);
        popup._progressSliderTextParticle.RectTransform.AnchoredPosition = new Vector2(46f, -46f);
        // Hidden until the bar's fill animation switches it on; that animation hides it again at
        // its end.
        popup._progressSliderTextParticle.GameObject.SetActive(false);

        // The two tracks' titles and the info button between them.
        var freeTitle = TitleButton(card, "FreeTitle", "Free", FreeColor, -(BaseBattlePassRewardItem.Width - BaseBattlePassRewardItem.SideWidth) / 2f);
        freeTitle.OnClick.AddListener(popup.OnFreeTitleButtonClicked);
        // Half the difference between row width and side width lines the title's outer edge up
        // with the row's. With a width of 900 and a side of 400, for example, the centre is at 250
        // and the edge at 450.
        popup._battlePassPremiumTitleButton = TitleButton(card, "PremiumTitle", Icons.Or(runtime, Icons.Star, "") + " Premium", PremiumColor,
            (BaseBattlePassRewardItem.Width - BaseBattlePassRewardItem.SideWidth) / 2f);
        popup._battlePassPremiumTitleButton.OnClick.AddListener(popup.OnPremiumTitleButtonClicked);
        popup._battlePassInfoButton = UiFactory.CreateButton(card, "InfoButton", Icons.Or(runtime, Icons.Question, "?"), 44f);
        popup._battlePassInfoButton.GetComponent<Image>()!.Color = PopupStyle.SecondaryButton;
        // Half the button's size of 72, which makes it a circle.
        popup._battlePassInfoButton.GetComponent<Image>()!.CornerRadius = 36f;
        popup._battlePassInfoButton.GetComponentInChildren<Label>()!.Color = Color.White;
        TopCentre(popup._battlePassInfoButton.RectTransform, new Vector2(72f, 72f), 0f, 372f);
        popup._battlePassInfoButton.OnClick.AddListener(popup.OnShowBattlePassInfoButtonClicked);

        // The list.
        var list = UiFactory.CreateRect(card, "Rewards");
        // Anchor and pivot both sit at the top centre, so the list's Y position is the distance of
        // its upper edge from the top of the card.
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        list.Pivot = new Vector2(0.5f, 0f);
        list.SizeDelta = new Vector2(PanelWidth - 40f, ListHeight);
        list.AnchoredPosition = new Vector2(0f, ListTop);
        popup._battlePassRewardsScrollRectTransform = list;
        var viewport = UiFactory.CreateImage(list, "Viewport", Color.FromHex("#F4EBDA"));
        viewport.CornerRadius = 24f;
        viewport.RectTransform.StretchToParent();
        // Clips the rows to the viewport, since the content grows taller than the visible area.
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Clamped movement stops the list at its ends instead of letting it be dragged past them.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport.RectTransform;
        var content = UiFactory.CreateRect(viewport.RectTransform, "Content");
        // Stretches across the viewport and hangs from its top edge. Scrolling towards later
        // content therefore means a negative Y position, which is why the scroll animation moves
        // to minus the offset.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        // Zero here means full viewport width and no height; the height has to be set once rows
        // are added.
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        popup._battlePassRewardsScrollRect = scroll;
        popup._battlePassRewardsContainer = content;
        // Children of the content, so the highlights scroll with the rows they mark.
        popup._battlePassFirstRewardHighlight = Highlight(content, "FirstHighlight");
        popup._battlePassSecondRewardHighlight = Highlight(content, "SecondHighlight");
        // The two border markers belong to the list and not to its content, so they stay put while
        // it scrolls. ShowOnTop measures a tapped reward against them.
        popup._battlePassRewardsScrollRectTopBorderReference = Border(list, "TopBorder", 0f);
        popup._battlePassRewardsScrollRectBottomBorderReference = Border(list, "BottomBorder", ListHeight);

        // The premium purchase: its button while not bought, its badge once bought.
        var bottom = ListTop + ListHeight + 95f;
        // Shares its place, width and handler with the badge button below, so the two must not be
        // visible together.
        popup._battlePassActivationWaitButton = PopupStyle.CreateButton(panel, "ActivatePremium", Icons.Or(runtime, Icons.Star, "") + " Unlock Premium",
            PremiumColor, bottom, 640f);
        popup._battlePassActivationWaitButton.OnClick.AddListener(popup.OnActivateBattlePassButtonClicked);
        popup._battlePassActivationCompleteButton = PopupStyle.CreateButton(panel, "PremiumActive", Icons.Or(runtime, Icons.Check, "") + " Premium Active",
            PopupStyle.PrimaryButton, bottom, 640f);
        popup._battlePassActivationCompleteButton.OnClick.AddListener(popup.OnActivateBattlePassButtonClicked);
        PopupStyle.CreateCloseButton(panel).OnClick.AddListener(popup.OnCloseButtonClicked);

        // Bubbles and panels hang from the root and not the card, and are created after it, so
        // that they can lie over it.
        popup._battlePassTextMessageInfoItem = BattlePassTextMessageInfoItem.Create(root);
        popup._battlePassChestRewardInfoItem = BattlePassChestRewardInfoItem.Create(root);
        // Each reward panel receives the handler that collects its own kind of reward; swapping
        // handlers would update the wrong row.
        popup._freeRewardPanel = BattlePassRewardPanel.Create(root, "FreeRewardPanel", "Free Reward", FreeColor, popup.OnClaimBattlePassFreeRewardButtonClicked);
        popup._premiumRewardPanel = BattlePassRewardPanel.Create(root, "PremiumRewardPanel", "Premium Reward", PremiumColor, popup.OnClaimBattlePassPremiumRewardButtonClicked);
        popup._bonusBankRewardPanel = BattlePassRewardPanel.Create(root, "BonusBankRewardPanel", "Bonus Bank", HighlightColor, popup.OnClaimBattlePassBonusBankRewardButtonClicked);
        BuildInfoOverlay(popup, root);

        // Created last among the root's parts and left hidden. A claim shows the preloader while
        // it waits for its answer.
        popup._preloader = UiFactory.CreateLabel(root, "Preloader", "...", 120f);
        popup._preloader.Bold = true;
        popup._preloader.Color = PremiumColor;
        popup._preloader.Alignment = UiAlignment.MiddleCenter;
        popup._preloader.RectTransform.SizeDelta = new Vector2(300f, 200f);
        popup._preloader.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Covers the whole popup with a button, so a tap anywhere closes the explanation. The canvas
    /// group lets the overlay and its lines fade as one.
    /// </summary>
    private static void BuildInfoOverlay(BattlePassPopup popup, RectTransform root)
    {
        var overlay = UiFactory.CreateImage(root, "InfoPanel", new Color(0.1f, 0.05f, 0.18f, 0.92f));
        overlay.RectTransform.StretchToParent();
        overlay.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnHideBattlePassInfoButtonClicked);
        popup._battlePassInfoPanelCanvasGroup = overlay.GameObject.AddComponent<CanvasGroup>();
        var top = 360f;
        for (var i = 0; i < InfoLines.Length; i++)
        {
            var heading = i is 0 or 1 or 3 or 5 or 7;
            var line = UiFactory.CreateLabel(overlay.Transform, "Info" + i, InfoLines[i], heading ? 58f : 40f);
            line.Bold = heading;
            line.WordWrap = true;
            line.Color = i == 0 ? HighlightColor : Color.White;
            line.Alignment = UiAlignment.MiddleCenter;
            line.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            line.RectTransform.Pivot = new Vector2(0.5f, 0f);
            line.RectTransform.SizeDelta = new Vector2(860f, heading ? 80f : 110f);
            // The last line ignores the running position and sits at 1560, apart from the text,
            // which ends at 1340.
            line.RectTransform.AnchoredPosition = new Vector2(0f, i == InfoLines.Length - 1 ? 1560f : top);
            // Each step is the line's height plus a gap: 80 and 10 for a heading, 110 and 30 for a
            // body line. The tops run 360, 450, 540, 680 and so on, which keeps a heading close to
            // its own text.
            top += heading ? 90f : 140f;
            // The order of this list is the order in which ShowInfoUI makes the lines appear.
            popup._battlePassInfoElements.Add(line.RectTransform);
        }

        overlay.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a bold label across the full card width: the anchors span both sides and the zero
    /// width adds nothing to that. The pivot is at the top, so the given value is the label's upper
    /// edge.
    /// </summary>
    private static Label TopLabel(RectTransform card, string name, string text, float size, float top, Color color)
    {
        var label = UiFactory.CreateLabel(card, name, text, size);
        label.Bold = true;
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        label.RectTransform.Pivot = new Vector2(0.5f, 0f);
        label.RectTransform.SizeDelta = new Vector2(0f, 60f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, top);
        return label;
    }

    /// <summary>
    /// Places an element by its centre, measured from the middle of the card's top edge. The pivot
    /// is left unchanged, so this holds only for elements whose pivot is in their middle.
    /// </summary>
    private static void TopCentre(RectTransform rect, Vector2 size, float x, float centreY)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, centreY);
    }

    /// <summary>
    /// Makes one track title. Only the horizontal position differs between the two; the fixed 372
    /// keeps them level with the info button.
    /// </summary>
    private static Button TitleButton(RectTransform card, string name, string text, Color color, float x)
    {
        var button = UiFactory.CreateButton(card, name, text, 40f);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 30f;
        var label = button.GetComponentInChildren<Label>()!;
        label.Color = Color.White;
        label.Bold = true;
        TopCentre(button.RectTransform, new Vector2(BaseBattlePassRewardItem.SideWidth, 70f), x, 372f);
        return button;
    }

    /// <summary>
    /// Makes a row-wide bar 10 high with fully rounded ends. It starts inactive, and Slide skips it
    /// until it is switched on.
    /// </summary>
    private static RectTransform Highlight(RectTransform content, string name)
    {
        var bar = UiFactory.CreateImage(content, name, HighlightColor);
        bar.CornerRadius = 5f;
        bar.RaycastTarget = false;
        bar.RectTransform.SizeDelta = new Vector2(BaseBattlePassRewardItem.Width, 10f);
        bar.GameObject.SetActive(false);
        return bar.RectTransform;
    }

    /// <summary>
    /// An empty rect with no image, used only as a position marker at the given distance from the
    /// list's top.
    /// </summary>
    private static RectTransform Border(RectTransform list, string name, float top)
    {
        var border = UiFactory.CreateRect(list, name);
        border.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        border.SizeDelta = new Vector2(10f, 2f);
        border.AnchoredPosition = new Vector2(0f, top);
        return border;
    }
}
