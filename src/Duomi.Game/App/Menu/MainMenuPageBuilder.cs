/*
 * Creates the main page's object tree in code, wires its buttons and returns the MainMenuPage.
 * Build adds the page component first, because the buttons' handlers are its methods, then adds
 * the quest panels, map, side columns and Play area in turn. Later siblings draw over earlier
 * ones, so that order also decides what covers what. Parts to be arranged or updated later are
 * stored in the MenuSceneController's fields, while the map runs itself through LevelMapUI and a
 * node template registered with the runtime. Positions are mostly measured from the page's top
 * centre, with Y growing downwards.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Engine.UI.Layout;
using Duomi.Game.Core.Ui;
using Duomi.Game.Plugins;
using Duomi.Game.Core.Menu;
using Duomi.Game.Events.Timed;

namespace Duomi.Game.App.Menu;

/// <summary>
/// Builds the main page: the profile, leaderboard, store and settings buttons, the quest panels, the level map,
/// the side columns of feature bars with the remove-ads button, the level counter and the Play button. The scene
/// controller gets the objects it arranges.
/// </summary>
public static class MainMenuPageBuilder
{
    /// <summary>
    /// The key that ties the registered factory to the list's item prefab; both must use the same
    /// one for the list to find its nodes.
    /// </summary>
    public const string LevelMapItemTemplate = "LevelMapItem";
    // A row of five nodes with the current level's ring stays between the side columns, which float over the map.
    public const float NodeSize = 112f;
    /// <summary>
    /// Gaps between nodes, not centre distances: five nodes span 5 x 112 + 4 x 36 = 704 units, or
    /// 740 with a ring at both ends. The path pieces take their length and position from these gaps
    /// too, so they follow a change here.
    /// </summary>
    public static readonly Vector2 NodeSpacing = new(36f, 70f);
    /// <summary>
    /// Added to the node's whole diameter, so the ring shows 18 units on each side.
    /// </summary>
    public const float CurrentRingMargin = 36f;
    public const float SideButtonsY = MenuSceneBuilder.TopBarHeight + 90f;
    /// <summary>
    /// Leaves room for the side buttons: their captions end 176 units below the top bar, and the
    /// map's backdrop starts at 190, 10 above the map itself.
    /// </summary>
    public const float MapTop = MenuSceneBuilder.TopBarHeight + 200f;
    /// <summary>
    /// Used twice, to end the map this far above the page's bottom and to size the area with the
    /// counter and Play button, so both move together.
    /// </summary>
    public const float PlayAreaHeight = 400f;
    public const float SideColumnWidth = MenuSideBarUI.Width;
    public const float SideColumnSpacing = 14f;

    /// <summary>The Play button's press: a quick squeeze, played by its tween button.</summary>
    public const string PlayButtonPressedTween = "PlayButtonPressed";
    public const float PlayButtonPressedScale = 0.92f;
    public const float PlayButtonPressedSeconds = 0.08f;

    public static readonly Color MapPanel = Color.FromHex("#22305A");
    public static readonly Color PathColor = Color.FromHex("#F2E6C8");
    /// <summary>
    /// Also fills the progress bar of the level counter, so a change shows in both places.
    /// </summary>
    public static readonly Color CurrentRing = Color.FromHex("#F2B84B");
    public static readonly Color CompletedBadge = Color.FromHex("#F2B84B");
    public static readonly Color LockedText = Color.FromHex("#9AA0AE");

    /// <summary>
    /// The width and height given here place the parts, so they should match the size the page will
    /// have. LevelMapUI later corrects only the map's height if the page turns out taller or
    /// shorter.
    /// </summary>
    public static MainMenuPage Build(RectTransform pageRect, MenuUI menu, MenuSceneController controller, MenuPages pageValue, float width, float height)
    {
        var group = pageRect.GameObject.AddComponent<CanvasGroup>();
        var page = pageRect.GameObject.AddComponent<MainMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        // The page and the controller hold the same group. The page reads its Interactable flag to
        // ignore taps on Play, settings and profile, so switching it off on either side blocks
        // them.
        page._canvasGroup = group;
        page._rectTransform = pageRect;

        controller._canvasGroup = group;
        controller._menuUI = menu;
        // X counts from the page's centre: at width 1080 the profile button sits at -430 and the
        // three right-hand ones at 70, 250 and 430. Those are 180 apart, exactly a caption's
        // width, so neighbouring captions touch but don't overlap.
        var profileButton = SideButton(pageRect, "ProfileButton", Icons.Or(pageRect.Runtime, Icons.Profile, "P"), "Profile", Color.FromHex("#4A8FE0"), -(width * 0.5f) + 110f, page.OnProfileButtonClicked);
        var profileDot = UiFactory.CreateImage(profileButton.Transform, "ProfileRedDot", Color.FromHex("#E8475A"));
        profileDot.CornerRadius = 16f;
        // The dot lies over the button's corner; without this it could catch taps meant for the
        // button.
        profileDot.RaycastTarget = false;
        profileDot.RectTransform.SizeDelta = new Vector2(32f, 32f);
        profileDot.RectTransform.AnchoredPosition = new Vector2(42f, -42f);
        // Starts hidden; ProfileButtonUI gets the object below as its red dot.
        profileDot.GameObject.SetActive(false);
        profileButton.GameObject.AddComponent<Social.Profile.ProfileButtonUI>().profileRedDot = profileDot.GameObject;
        controller._leaderboardButton = SideButton(pageRect, "LeaderboardButton", Icons.Or(pageRect.Runtime, Icons.Trophy, "#"), "Ranks", Color.FromHex("#A05CD6"), (width * 0.5f) - 470f, controller.OnLeaderboardClicked);
        controller._shopButton = SideButton(pageRect, "StoreButton", Icons.Or(pageRect.Runtime, Icons.Store, "$"), "Store", Color.FromHex("#3FA34D"), (width * 0.5f) - 290f, page.OnStoreButtonClicked);
        controller._settingsButton = SideButton(pageRect, "SettingsButton", Icons.Or(pageRect.Runtime, Icons.Settings, "S"), "Settings", Color.FromHex("#8A93A8"), (width * 0.5f) - 110f, page.OnSettingButtonClicked);
        BuildQuestPanels(pageRect, controller, width);

        // The map must be built before the side columns, which overlap its edges and would
        // otherwise be drawn beneath it.
        BuildLevelMap(pageRect, width, height);
        BuildSideColumns(pageRect, controller);
        BuildPlayArea(pageRect, page, controller, height);
        return page;
    }

    // The two quest panels sit between the profile and leaderboard buttons; the controller places them.
    private static void BuildQuestPanels(RectTransform pageRect, MenuSceneController controller, float width)
    {
        var quests = UiFactory.CreateRect(pageRect, "Quests");
        quests.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        quests.SizeDelta = new Vector2(340f, MenuQuestPanelUI.Height);
        // The midpoint between the profile and leaderboard buttons. The width cancels out, leaving
        // (110 - 470) / 2 = -180 on every page. At width 1080 the 340-wide panel leaves 25 units
        // free to each button.
        quests.AnchoredPosition = new Vector2((-(width * 0.5f) + 110f + (width * 0.5f) - 470f) * 0.5f, SideButtonsY);
        var reachLevel = MenuQuestPanelUI.Build(quests, "ReachLevelQuest", "Reach level", Color.FromHex("#F2B84B"));
        var collectStar = MenuQuestPanelUI.Build(quests, "CollectStarQuest", "Collect stars", Color.FromHex("#4A8FE0"));
        controller._reachLevelQuestUI = reachLevel;
        controller._collectStarQuestUI = collectStar;
        // The widget's constructor needs the runtime, so a finished instance is added instead of
        // using the generic AddComponent, and the result is cast back to its type.
        var reachLevelWidget = (ReachLevelQuestUI)reachLevel.GameObject.AddComponent(new ReachLevelQuestUI(reachLevel.Runtime));
        reachLevelWidget._panel = reachLevel;
        var collectStarWidget = (CollectStarQuestUI)collectStar.GameObject.AddComponent(new CollectStarQuestUI(collectStar.Runtime));
        collectStarWidget._panel = collectStar;
        collectStarWidget._starAmountText = CollectStarQuestUI.BuildStarAmountText(collectStar.Transform);
        controller._reachLevelQuestWidget = reachLevelWidget;
        controller._collectStarQuestWidget = collectStarWidget;
        controller._reachLevelQuestRectTransform = (RectTransform)reachLevel.Transform;
        // Despite its name, this field holds the rectangle of the star quest's panel.
        controller._destroyBricksQuestRectTransform = (RectTransform)collectStar.Transform;
    }

    // Feature bars float over the map's edges; each stays hidden while its feature is not available.
    private static void BuildSideColumns(RectTransform pageRect, MenuSceneController controller)
    {
        // The bars are added in the order they are stacked, so moving a line here moves its bar in
        // the column.
        var left = Column(pageRect, "LeftSideBars", new Vector2(0f, 0f), new Vector2(20f, MapTop + 20f));
        controller._tournamentBarUI = MenuSideBarUI.Build(left, "TournamentBar", "\u2605", "Tournament", Color.FromHex("#F2B84B"));
        controller._battlePassBarUI = MenuSideBarUI.Build(left, "BattlePassBar", "P", "Season Pass", Color.FromHex("#A05CD6"));
        controller._inAppOfferBarUI = MenuSideBarUI.Build(left, "InAppOfferBar", "%", "Offer", Color.FromHex("#E8475A"));
        controller._specialOfferBarUI = MenuSideBarUI.Build(left, "SpecialOfferBar", "!", "Holiday Offer", Color.FromHex("#E8475A"));
        controller._incrementalOfferBarUI = MenuSideBarUI.Build(left, "IncrementalOfferBar", "+", "Bonus Offer", Color.FromHex("#3FA34D"));
        controller._seasonalEventBarUI = MenuSideBarUI.Build(left, "SeasonalEventBar", "S", "Season Event", Color.FromHex("#4A8FE0"));

        var right = Column(pageRect, "RightSideBars", new Vector2(1f, 0f), new Vector2(-20f, MapTop + 20f));
        // Built by hand instead of as a MenuSideBarUI. The controller gets both the button and its
        // rectangle, which starts at the full size.
        var removeAds = UiFactory.CreateImage(right, "RemoveAdsButton", Color.FromHex("#E8475A"));
        removeAds.CornerRadius = 20f;
        removeAds.RectTransform.SizeDelta = MenuSideBarLayout.RemoveAdsFullSize;
        var removeAdsButton = removeAds.GameObject.AddComponent<Button>();
        removeAdsButton.OnClick.AddListener(controller.OnRemoveAdsButtonClicked);
        var removeAdsLabel = UiFactory.CreateLabel(removeAds.Transform, "Label", "No Ads", 22f);
        removeAdsLabel.Bold = true;
        removeAdsLabel.WordWrap = true;
        removeAdsLabel.Alignment = UiAlignment.MiddleCenter;
        removeAdsLabel.Color = Color.White;
        removeAdsLabel.RectTransform.StretchToParent();
        controller._removeAdsButton = removeAdsButton;
        controller._removeAdsRectTransform = removeAds.RectTransform;
        controller._guildTournamentBarUI = MenuSideBarUI.Build(right, "GuildTournamentBar", "T", "Team Race", Color.FromHex("#4A8FE0"));
        controller._guildStarChestBarUI = MenuSideBarUI.Build(right, "GuildStarChestBar", "\u2605", "Team Chest", Color.FromHex("#F2B84B"));
        controller._piggyBankBarUI = MenuSideBarUI.Build(right, "PiggyBankBar", "$", "Piggy Bank", Color.FromHex("#E88AA8"));
        // This tile carries a second component that handles its timer and its tap. The tile's
        // title label serves as the timer text and its object as the timer's parent, so the
        // caption and the timer share one label. The controller is given that component, not the
        // tile.
        var treasureTile = MenuSideBarUI.Build(right, "EndlessTreasureBar", Icons.Gift, "Treasure", Color.FromHex("#EEB919"));
        var treasureBar = treasureTile.GameObject.AddComponent<Events.Timed.EndlessTreasureBarUI>();
        treasureBar._timerText = treasureTile._titleText;
        treasureBar._timerParent = treasureTile._titleText?.GameObject;
        treasureTile.SetOnClick(treasureBar.OnEndlessTreasureButtonClicked);
        controller._endlessTreasureBarUI = treasureBar;
        controller._dailyChallengeBarUI = MenuSideBarUI.Build(right, "DailyChallengeBar", "\u2600", "Daily", Color.FromHex("#2BB5B0"));
        controller._subscriptionBarUI = MenuSideBarUI.Build(right, "SubscriptionBar", "\u2666", "Membership", Color.FromHex("#3AA0D8"));
    }

    /// <summary>
    /// Using the anchor as the pivot too makes the position an inset from a corner of the page: the
    /// left column starts 20 units in from the left edge, and the right one takes a negative X to
    /// move inwards. Both grow downwards from there.
    /// </summary>
    private static RectTransform Column(RectTransform pageRect, string name, Vector2 anchor, Vector2 position)
    {
        var column = UiFactory.CreateRect(pageRect, name);
        column.SetAnchors(anchor, anchor);
        column.Pivot = anchor;
        column.SizeDelta = new Vector2(SideColumnWidth, 0f);
        column.AnchoredPosition = position;
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = SideColumnSpacing;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        // Children keep the sizes they set themselves, since the remove-ads button and the bars
        // are sized on their own; the group only stacks them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var fitter = column.GameObject.AddComponent<ContentSizeFitter>();
        // The column is created with height 0 and takes its height from the stacked children.
        fitter.VerticalFit = FitMode.PreferredSize;
        return column;
    }

    /// <summary>Registers the level node template once per runtime.</summary>
    public static void RegisterItemTemplate(EngineRuntime runtime)
    {
        // The check lets the page be built again in the same runtime without registering the key
        // twice; the first factory stays in place.
        if (!runtime.Templates.Has(LevelMapItemTemplate))
        {
            runtime.Templates.Register(LevelMapItemTemplate, BuildItem);
        }
    }

    private static void BuildLevelMap(RectTransform pageRect, float width, float height)
    {
        RegisterItemTemplate(pageRect.Runtime);
        // What is left between the map's top and the Play area. The page must be taller than
        // MapTop + 400, or the height drops to zero or below.
        var mapHeight = height - MapTop - PlayAreaHeight;
        var panel = UiFactory.CreateImage(pageRect, "LevelMapPanel", MapPanel);
        panel.CornerRadius = 56f;
        panel.RaycastTarget = false;
        panel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // A backdrop 10 units larger than the map on each side. It is a sibling of the viewport,
        // not its parent, so it keeps this size when LevelMapUI changes the map's height.
        panel.RectTransform.SizeDelta = new Vector2(width - 40f, mapHeight + 20f);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, MapTop + (mapHeight * 0.5f));

        // The map's top edge is fixed; its height is fitted to the page when it starts.
        var viewport = UiFactory.CreateImage(pageRect, "LevelMap", Color.Clear).RectTransform;
        viewport.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // The pivot on the top edge is what holds that edge still: a change of SizeDelta.Y moves
        // only the bottom one.
        viewport.Pivot = new Vector2(0.5f, 0f);
        viewport.SizeDelta = new Vector2(width - 60f, mapHeight);
        viewport.AnchoredPosition = new Vector2(0f, MapTop);
        viewport.GameObject.AddComponent<Mask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Viewport = viewport;
        var content = UiFactory.CreateRect(viewport, "Content");
        // Spans the viewport's width and hangs from its top edge, with no height of its own yet.
        content.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;

        // The distance between the centres of two rows, 112 + 70 = 182. The two check points lie
        // one and a half rows, 273 units, outside the viewport, one above and one below.
        var pitch = NodeSize + NodeSpacing.Y;
        var topCheck = UiFactory.CreateRect(viewport, "TopCheck");
        topCheck.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        topCheck.SizeDelta = Vector2.Zero;
        topCheck.AnchoredPosition = new Vector2(0f, -1.5f * pitch);
        var bottomCheck = UiFactory.CreateRect(viewport, "BottomCheck");
        // Anchored to the bottom edge, so the point moves along when the viewport's height is
        // fitted.
        bottomCheck.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        bottomCheck.SizeDelta = Vector2.Zero;
        bottomCheck.AnchoredPosition = new Vector2(0f, 1.5f * pitch);

        var list = viewport.GameObject.AddComponent<ZorvVerticalScrollRectPoolController>();
        list._scrollRect = scroll;
        list._scrollContainer = content;
        list._scrollTopCheckTransform = topCheck;
        list._scrollBottomCheckTransform = bottomCheck;
        list._scrollItemPrefab = LevelMapItemTemplate;
        // Must equal the size BuildItem gives the node's root, or the spacing and the path pieces
        // no longer line up.
        list._itemSize = new Vector2(NodeSize, NodeSize);
        list._itemSpacing = NodeSpacing;
        // The number of nodes in a row, whatever the field's name suggests. It shares
        // LevelMapItem's constant because the arrows are worked out from the same count; a
        // different value here would send them the wrong way.
        list._itemSizePerColumn = LevelMapItem.LevelsPerRow;
        list._groupBufferSize = 2;
        list._groupShowOffset = 1;
        list._isConsecutiveLayout = true;
        list._bottomPadding = NodeSpacing.Y;

        // Both defaults are replaced with the sizes used here, since LevelMapUI adds the page's
        // change in height to the map's: a page laid out 100 units taller than planned makes the
        // map 100 taller, and an unchanged page leaves it as built.
        var map = viewport.GameObject.AddComponent<LevelMapUI>();
        map._levelScrollRect = list;
        map._menuReferenceDragArea = pageRect;
        map._menuReferenceDragAreaRectTransformDefaultHeight = height;
        map._levelsWithMapRectTransformDefaultHeight = mapHeight;
    }

    /// <summary>
    /// The factory behind the template. The new item asks the runtime for UserController in its
    /// constructor, so that service must be registered before the first node is made.
    /// </summary>
    private static GameObject BuildItem(EngineRuntime runtime, Transform? parent)
    {
        var root = RectTransform.Create(runtime, LevelMapItemTemplate, parent);
        root.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        root.SizeDelta = new Vector2(NodeSize, NodeSize);
        var item = (LevelMapItem)root.GameObject.AddComponent(new LevelMapItem(root.Runtime));

        // Path pieces first so the nodes draw over them.
        var half = NodeSize * 0.5f;
        // Each piece is centred halfway to the next node: 56 + 18 = 74 across, half of the 148
        // between centres. The extra 20 in length tucks 10 units under the node at either end, so
        // no gap shows at the round edges.
        item._rightArrowRectTransform = PathPiece(root, "RightPath", new Vector2(NodeSpacing.X + 20f, 16f), new Vector2(half + (NodeSpacing.X * 0.5f), 0f));
        item._leftArrowRectTransform = PathPiece(root, "LeftPath", new Vector2(NodeSpacing.X + 20f, 16f), new Vector2(-(half + (NodeSpacing.X * 0.5f)), 0f));
        // Y grows downwards, so this piece leaves the node's lower edge, towards the row with the
        // higher levels. It is centred 56 + 35 = 91 units away, half of a row's 182.
        item._upArrowRectTransform = PathPiece(root, "UpPath", new Vector2(16f, NodeSpacing.Y + 20f), new Vector2(0f, half + (NodeSpacing.Y * 0.5f)));

        // Created before the tile, which covers its middle: of the 148-unit disc only the outer 18
        // units remain visible as a ring.
        var ring = UiFactory.CreateImage(root, "CurrentRing", CurrentRing);
        ring.CornerRadius = (NodeSize + CurrentRingMargin) * 0.5f;
        ring.RaycastTarget = false;
        ring.RectTransform.SizeDelta = new Vector2(NodeSize + CurrentRingMargin, NodeSize + CurrentRingMargin);
        item._levelCurrentImageRectTransform = ring.RectTransform;

        var tile = UiFactory.CreateImage(root, "Tile", LevelMapItem.LockedTileColor);
        tile.CornerRadius = half;
        tile.RectTransform.SizeDelta = new Vector2(NodeSize, NodeSize);
        // The tile, not the root, carries the button, so the tile must keep its raycast target
        // while the ring, badge and path pieces give theirs up.
        var button = tile.GameObject.AddComponent<Button>();
        // The handler belongs to this item and reads its level at the moment of the tap, so it
        // needs no new wiring when the node is reused.
        button.OnClick.AddListener(item.OnLevelMapItemButtonClicked);
        item._levelMapItemImage = tile;
        item._levelMapItemButton = button;

        // The two state rectangles each hold their own number label, and LevelMapItem shows one of
        // them at a time. The style of a state can thus be changed here without touching the
        // switching code.
        var unlocked = UiFactory.CreateRect(tile.RectTransform, "Unlocked");
        unlocked.StretchToParent();
        item._unlockedLevelText = NodeLabel(unlocked, 50f, Color.White, true);
        item._unlockedStateRectTransform = unlocked;

        var locked = UiFactory.CreateRect(tile.RectTransform, "Locked");
        locked.StretchToParent();
        item._lockedLevelText = NodeLabel(locked, 44f, LockedText, false);
        item._lockedStateRectTransform = locked;

        var done = UiFactory.CreateImage(root, "CompletedBadge", CompletedBadge);
        done.CornerRadius = 22f;
        done.RaycastTarget = false;
        done.RectTransform.SizeDelta = new Vector2(44f, 44f);
        // Puts the badge at (42, 42), on the node's lower right. That is about 59 units from the
        // centre, just past the round tile's radius of 56, so the badge straddles the rim.
        done.RectTransform.AnchoredPosition = new Vector2(half - 14f, half - 14f);
        var star = UiFactory.CreateLabel(done.Transform, "Star", "\u2605", 32f);
        star.Alignment = UiAlignment.MiddleCenter;
        star.Color = Color.White;
        star.RectTransform.StretchToParent();
        item._levelCompletedImageRectTransform = done.RectTransform;

        // Handed over hidden because every part is still switched on, both numbers and all three
        // path pieces included. Setup has to run before the node is shown.
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Builds one bar of the path, seen slightly through and ignoring touches.
    /// </summary>
    private static RectTransform PathPiece(RectTransform root, string name, Vector2 size, Vector2 position)
    {
        var piece = UiFactory.CreateImage(root, name, PathColor.WithAlpha(0.7f));
        piece.CornerRadius = 8f;
        piece.RaycastTarget = false;
        piece.RectTransform.SizeDelta = size;
        piece.RectTransform.AnchoredPosition = position;
        return piece.RectTransform;
    }

    private static Label NodeLabel(RectTransform parent, float size, Color color, bool bold)
    {
        var label = UiFactory.CreateLabel(parent, "Number", string.Empty, size);
        label.Bold = bold;
        label.Alignment = UiAlignment.MiddleCenter;
        label.Color = color;
        // Long level numbers shrink to stay inside the node.
        label.AutoSize = true;
        // The cap equals the requested size, so fitting can shrink a number but never enlarge a
        // short one.
        label.MaxFontSize = size;
        label.MinFontSize = 18f;
        // The inset of 14 on each side leaves 84 of the node's 112 units, which keeps digits away
        // from the curved edge.
        label.RectTransform.StretchToParent(14f);
        return label;
    }

    /// <summary>
    /// The caption is a child of the page, not of the button, so code that moves or hides the
    /// returned button leaves its caption behind. The glyph is inside the button and follows it.
    /// </summary>
    private static Button SideButton(RectTransform pageRect, string name, string glyph, string caption, Color color, float x, Action onClick)
    {
        var image = UiFactory.CreateImage(pageRect, name, color);
        image.CornerRadius = 50f;
        image.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        image.RectTransform.SizeDelta = new Vector2(110f, 110f);
        image.RectTransform.AnchoredPosition = new Vector2(x, SideButtonsY - 14f);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var glyphLabel = UiFactory.CreateLabel(image.Transform, "Glyph", glyph, 60f);
        glyphLabel.Bold = true;
        glyphLabel.Alignment = UiAlignment.MiddleCenter;
        glyphLabel.Color = Color.White;
        glyphLabel.RectTransform.StretchToParent();
        var captionLabel = UiFactory.CreateLabel(pageRect, name + "Caption", caption, 30f);
        captionLabel.Alignment = UiAlignment.MiddleCenter;
        captionLabel.Color = MenuSceneBuilder.TabText;
        captionLabel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        captionLabel.RectTransform.SizeDelta = new Vector2(180f, 40f);
        // 80 units below the button's centre. The button reaches 55 down and the caption 20 up,
        // which leaves a gap of 5.
        captionLabel.RectTransform.AnchoredPosition = new Vector2(x, SideButtonsY + 66f);
        return button;
    }

    /// <summary>The press squeezes the button; let go, its normal state is the idle pulse, which starts again
    /// from scale 1.</summary>
    private static void AddPlayButtonTweens(QuibTweenButton tweens, RectTransform play)
    {
        // The button refers to its tweens by ID, so these must match the IDs given to the tweens:
        // the squeeze below and the controller's idle pulse.
        tweens.PressedTweenID = PlayButtonPressedTween;
        tweens.NormalTweenID = MenuSceneController.PlayButtonAnimState;

        // Kept and aimed at the object (the pulse is aimed at the rectangle), so re-arranging the menu, which
        // kills the pulse, leaves it for the next press.
        var squeeze = play.Runtime.Tweens.To(
                () => play.LocalScale,
                value => play.LocalScale = value,
                new Vector3(PlayButtonPressedScale, PlayButtonPressedScale, 1f),
                PlayButtonPressedSeconds)
            .SetEase(Ease.OutQuad)
            .SetId(PlayButtonPressedTween)
            .SetTarget(play.GameObject)
            .SetAutoKill(false);
        // Paused at once so that building the page doesn't play the squeeze; it waits under its ID
        // until a press.
        squeeze.Pause();
    }

    /// <summary>The level counter above Play, in one area whose centre the controller's positions refer to.</summary>
    private static void BuildPlayArea(RectTransform pageRect, MainMenuPage page, MenuSceneController controller, float pageHeight)
    {
        var area = UiFactory.CreateRect(pageRect, "PlayArea");
        area.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        area.SizeDelta = new Vector2(700f, PlayAreaHeight);
        // The area's centre, since the pivot is left alone: on a page 1600 high it is 1380, so the
        // area runs from 1180 to 1580 and leaves 20 units free at the bottom.
        area.AnchoredPosition = new Vector2(0f, pageHeight - (PlayAreaHeight * 0.5f) - 20f);

        // Placed where the controller puts them, so a menu without the hub looks the same.
        var counter = UiFactory.CreateRect(area, "LevelProgress");
        counter.SizeDelta = new Vector2(400f, 64f);
        // The controller's positions count Y upwards, these rectangles downwards, hence the
        // changed sign here and for the Play button.
        counter.AnchoredPosition = new Vector2(MenuSceneController.LevelProgressContainerPosition.X, -MenuSceneController.LevelProgressContainerPosition.Y);
        var caption = UiFactory.CreateLabel(counter, "Caption", "Level", 40f);
        caption.Bold = true;
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.Color = Color.White;
        caption.RectTransform.SizeDelta = new Vector2(130f, 64f);
        // Caption and track fill the 400-wide counter exactly: the caption runs from -200 to -70,
        // the track from -70 to 200. Widening one means moving the other.
        caption.RectTransform.AnchoredPosition = new Vector2(-135f, 0f);
        var track = UiFactory.CreateImage(counter, "Track", Color.FromHex("#10182E"));
        track.CornerRadius = 32f;
        track.RectTransform.SizeDelta = new Vector2(270f, 64f);
        track.RectTransform.AnchoredPosition = new Vector2(65f, 0f);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", CurrentRing);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 32f;
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent();
        // Added after the fill so the number stays readable on top of it. Its text is empty until
        // it is set through the controller's reference.
        var number = UiFactory.CreateLabel(track.Transform, "Number", string.Empty, 40f);
        number.Bold = true;
        number.Alignment = UiAlignment.MiddleCenter;
        number.Color = Color.White;
        number.RectTransform.StretchToParent();
        controller._levelProgressContainer = counter;
        controller._levelCountProgressImage = fill;
        controller._levelCountText = number;

        // The button's own image is its lower edge; the face above it takes the press tint.
        var shadow = UiFactory.CreateImage(area, "PlayButton", Color.FromHex("#2C7A37"));
        shadow.CornerRadius = 70f;
        shadow.RectTransform.SizeDelta = new Vector2(600f, 184f);
        shadow.RectTransform.AnchoredPosition = new Vector2(MenuSceneController.PlayButtonPosition.X, -MenuSceneController.PlayButtonPosition.Y);
        var button = shadow.GameObject.AddComponent<QuibTweenButton>();
        var face = UiFactory.CreateImage(shadow.Transform, "Face", PopupStyle.PrimaryButton);
        face.CornerRadius = 70f;
        // Touches pass through the face to the image beneath, which carries the button.
        face.RaycastTarget = false;
        face.RectTransform.SizeDelta = new Vector2(600f, 170f);
        // Moving the 170-high face up by 7 lines its top up with that of the 184-high image behind
        // it, so all 14 units of difference show at the bottom as the edge.
        face.RectTransform.AnchoredPosition = new Vector2(0f, -7f);
        button.TargetGraphic = face;
        var label = UiFactory.CreateLabel(face.Transform, "Label", MenuSceneBuilder.PlayButtonText, 92f);
        label.Bold = true;
        label.Alignment = UiAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RectTransform.StretchToParent();
        button.OnClick.AddListener(page.OnPlayButtonClicked);
        controller._playButton = button;
        // The tweens scale the outer rectangle, so its children, the face and the label, shrink
        // and pulse with it.
        AddPlayButtonTweens(button, shadow.RectTransform);
    }
}
