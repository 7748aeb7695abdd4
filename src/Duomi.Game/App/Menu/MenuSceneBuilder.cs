using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Scenes;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Components;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Core.Menu;
using Duomi.Game.Events.Timed;
using Duomi.Game.Events.Season;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Guild;

namespace Duomi.Game.App.Menu;

/// <summary>
/// Builds "MenuScene": the five-page pager with the bottom bar. The main page holds the level map and Play, the
/// lives tab the gifted lives; the other pages' features are not in the game yet, so each shows its title and
/// says plainly that it is empty.
/// </summary>
public static class MenuSceneBuilder
{
    public const float BottomBarHeight = 230f;
    public const float TopBarHeight = MenuLook.TopBarHeight;
    public const float IndicatorWidth = 360f;
    public const string PlayButtonText = "Play";
    public const string PlayUnavailableNotice = "Levels are not part of the game yet.";
    public const string EnergyGlyph = "\u26A1";

    public static readonly Color Background = MenuLook.Background;
    public static readonly Color BackgroundBand = Color.FromHex("#34477A");
    public static readonly Color Card = MenuLook.Card;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
    public static readonly Color BarColor = MenuLook.BarColor;
    public static readonly Color IndicatorColor = MenuLook.IndicatorColor;
    public static readonly Color SeparatorColor = Color.FromHex("#3A4873");
    public static readonly Color TabText = MenuLook.TabText;
    public static readonly Color SelectedTabText = MenuLook.SelectedTabText;

    /// <summary>Title, one-letter badge, badge colour and empty-state text of each page, index = page + 2.</summary>
    public static readonly IReadOnlyList<(string Title, string Tab, string Badge, Color BadgeColor, string Empty)> Pages =
    [
        // The store tab builds its own content.
        ("Store", "Store", "$", Color.FromHex("#3FA34D"), ""),
        // The lives tab sits where the pager's lives button leads; it builds its own content.
        ("Lives", "Lives", "\u2665", Color.FromHex("#E8475A"), ""),
        // The main page shows the level map, so it has no empty-state text.
        ("Levels", "Play", "\u25B6", Color.FromHex("#F2B84B"), ""),
        // The team and leaderboard tabs build their own content.
        ("Team", "Team", "T", Color.FromHex("#4A8FE0"), ""),
        ("Leaderboard", "Ranks", "#", Color.FromHex("#A05CD6"), ""),
    ];

    /// <summary>The icon of each page's badge, drawn instead of the character where the icon font is there.</summary>
    private static readonly string?[] PageIcons = [Icons.Store, Icons.Life, null, Icons.Team, Icons.Trophy];

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene.Runtime, "MenuCanvas");
        // On a window wider than the portrait design the menu scales with the height, also after a resize.
        UltraWideScreenScaler.FitHeightOnWideWindows(canvas);

        var background = UiFactory.CreateImage(canvas.Transform, "Background", Background);
        background.RectTransform.StretchToParent();
        var band = UiFactory.CreateImage(canvas.Transform, "BackgroundGlow", BackgroundBand);
        band.CornerRadius = 500f;
        band.RaycastTarget = false;
        band.RectTransform.SizeDelta = new Vector2(1000f, 1000f);
        band.RectTransform.AnchoredPosition = new Vector2(0f, -60f);

        // The menu keeps its design width in the middle of the window (the whole width of a portrait one), and
        // the pages beside the one shown stay hidden outside it.
        var canvasRect = UiFactory.CreateRect(canvas.Transform, "MenuFrame");
        canvasRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        canvasRect.SizeDelta = new Vector2(canvas.ReferenceResolution.X, 0f);
        canvasRect.AnchoredPosition = Vector2.Zero;
        canvasRect.GameObject.AddComponent<Mask>();
        var width = canvas.ReferenceResolution.X;
        var height = canvas.Size.Y;

        var menu = canvas.GameObject.AddComponent<MenuUI>();
        menu._canvasRectTransform = canvasRect;
        var controller = canvas.GameObject.AddComponent<MenuSceneController>();

        // The content holds the pages side by side; the pager moves its anchored x.
        var content = UiFactory.CreateRect(canvasRect, "PagesContent");
        content.SetAnchors(Vector2.Zero, Vector2.Zero);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = new Vector2(width, height - BottomBarHeight);
        content.AnchoredPosition = Vector2.Zero;
        menu._scrollRectTransform = content;

        for (var index = 0; index < MenuUI.PageCount; index++)
        {
            var pageValue = (MenuPages)(index - 2);
            var page = BuildPage(content, menu, controller, pageValue, index, width, height - BottomBarHeight);
            menu._menuPageList.Add(page);
        }

        // The daily challenge opens over the pages, under the top and bottom bars.
        controller._dailyChallengePage = DailyChallengePage.Build(canvasRect, width, height, TopBarHeight);
        menu._overlayPage = controller._dailyChallengePage;
        var (lifeBar, goldBar) = BuildTopBar(canvasRect, menu);
        controller._lifeBarUI = lifeBar;
        controller._goldBarUI = goldBar;
        foreach (var storePage in menu._menuPageList.OfType<StoreMenuPage>())
        {
            storePage.GoldBar = goldBar;
        }
        if (controller._incrementalOfferBarUI is { } incrementalOfferBar)
        {
            IncrementalOfferBarUI.Attach(incrementalOfferBar, goldBar, lifeBar);
        }

        if (controller._tournamentBarUI is { } tournamentBar)
        {
            TournamentBarAttachment.Attach(tournamentBar, goldBar);
        }

        if (controller._specialOfferBarUI is { } specialOfferBar)
        {
            SpecialOfferBarUI.Attach(specialOfferBar, goldBar, lifeBar);
        }

        if (controller._battlePassBarUI is { } passTile)
        {
            passTile.SetOnClick(Events.Season.BattlePassBarUI.Attach(passTile.GameObject, goldBar, lifeBar).OnBattlePassButtonClicked);
        }
        if (controller._subscriptionBarUI is { } membershipTile)
        {
            var flyLayer = UiFactory.CreateRect(canvasRect, "SubscriptionCollectLayer");
            flyLayer.StretchToParent();
            SubscriptionBarUI.Attach(membershipTile, flyLayer, goldBar, lifeBar);
        }

        BuildBottomBar(canvasRect, menu);
        if (menu._menuPageList[(int)MenuPages.LeaderboardMenu + 2] is LeaderboardMenuPageAB leaderboardPage)
        {
            leaderboardPage.AttachTabBadges(menu._menuScrollItemUIList[(int)MenuPages.LeaderboardMenu + 2].UnselectedLook, goldBar);
        }

        if (menu._menuPageList[(int)MenuPages.GuildMenu + 2] is GuildMenuPage guildPage)
        {
            guildPage._goldBarUI = goldBar;
            guildPage._tabBadge = TeamTabBadge(menu._menuScrollItemUIList[(int)MenuPages.GuildMenu + 2]);
        }

        if (menu._menuPageList[(int)MenuPages.DailyMenu + 2] is LifeMenuPage lifePage)
        {
            lifePage._lifeBarUI = lifeBar;
            var lifeTab = menu._menuScrollItemUIList[(int)MenuPages.DailyMenu + 2];
            lifePage.AttachTabBadges(lifeTab.SelectedLook, lifeTab.UnselectedLook);
        }
    }

    /// <summary>The team tab's badge: "!" while the player may join a team, a heart while a request for lives is due.</summary>
    private static Label TeamTabBadge(MenuScrollItemUI tab)
    {
        var dot = UiFactory.CreateImage(tab.RectTransform!, "TeamBadge", Color.FromHex("#E8475A"));
        dot.CornerRadius = 28f;
        dot.RaycastTarget = false;
        dot.RectTransform.SizeDelta = new Vector2(56f, 56f);
        dot.RectTransform.AnchoredPosition = new Vector2(60f, -70f);
        var label = UiFactory.CreateLabel(dot.Transform, "Count", "!", 36f);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.StretchToParent();
        dot.GameObject.SetActive(false);
        return label;
    }

    private static BaseMenuPage BuildPage(RectTransform content, MenuUI menu, MenuSceneController controller, MenuPages pageValue, int index, float width, float height)
    {
        var (title, _, badge, badgeColor, emptyText) = Pages[index];
        badge = Icons.Or(content.Runtime, PageIcons[index] ?? badge, badge);
        var rect = UiFactory.CreateRect(content, pageValue + "Page");
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(menu.PagePositionInContent(pageValue), 0f);
        if (pageValue == MenuPages.MainMenu)
        {
            return MainMenuPageBuilder.Build(rect, menu, controller, pageValue, width, height);
        }

        if (pageValue == MenuPages.DailyMenu)
        {
            return LifeMenuPage.Build(rect, menu, pageValue, width);
        }

        if (pageValue == MenuPages.StoreMenu)
        {
            return StoreMenuPage.Build(rect, menu, pageValue, width, SeasonalEventStoreOfferUI.Build);
        }

        if (pageValue == MenuPages.LeaderboardMenu)
        {
            return LeaderboardMenuPageAB.Build(rect, menu, pageValue, width);
        }

        if (pageValue == MenuPages.GuildMenu)
        {
            return GuildMenuPage.Build(rect, menu, pageValue, width, null);
        }

        var group = rect.GameObject.AddComponent<CanvasGroup>();

        var page = rect.GameObject.AddComponent<EmptyMenuPage>();
        page.MenuPage = pageValue;
        page.MenuUI = menu;
        page._canvasGroup = group;
        page._rectTransform = rect;

        var titleLabel = UiFactory.CreateLabel(rect, "Title", title, 88f);
        titleLabel.Bold = true;
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        titleLabel.Color = Color.White;
        titleLabel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        titleLabel.RectTransform.SizeDelta = new Vector2(width - 80f, 140f);
        titleLabel.RectTransform.AnchoredPosition = new Vector2(0f, TopBarHeight + 150f);

        var cardShadow = UiFactory.CreateImage(rect, "EmptyCardShadow", Shadow);
        cardShadow.CornerRadius = 48f;
        cardShadow.RaycastTarget = false;
        cardShadow.RectTransform.SizeDelta = new Vector2(880f, 760f);
        cardShadow.RectTransform.AnchoredPosition = new Vector2(0f, 76f);
        var card = UiFactory.CreateImage(rect, "EmptyCard", Card);
        card.CornerRadius = 48f;
        card.RectTransform.SizeDelta = new Vector2(880f, 760f);
        card.RectTransform.AnchoredPosition = new Vector2(0f, 60f);

        var badgeImage = UiFactory.CreateImage(card.Transform, "Badge", badgeColor);
        badgeImage.CornerRadius = 110f;
        badgeImage.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        badgeImage.RectTransform.SizeDelta = new Vector2(220f, 220f);
        badgeImage.RectTransform.AnchoredPosition = new Vector2(0f, 190f);
        var badgeLabel = UiFactory.CreateLabel(badgeImage.Transform, "Glyph", badge, 120f);
        badgeLabel.Bold = true;
        badgeLabel.Alignment = UiAlignment.MiddleCenter;
        badgeLabel.Color = Color.White;
        badgeLabel.RectTransform.StretchToParent();

        var emptyLabel = UiFactory.CreateLabel(card.Transform, "EmptyText", emptyText, 50f);
        emptyLabel.Alignment = UiAlignment.MiddleCenter;
        emptyLabel.WordWrap = true;
        emptyLabel.Color = PopupStyle.BodyText;
        emptyLabel.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        emptyLabel.RectTransform.SizeDelta = new Vector2(760f, 260f);
        emptyLabel.RectTransform.AnchoredPosition = new Vector2(0f, 480f);

        return page;
    }

    private static (LifeBarUI Life, GoldBarUI Gold) BuildTopBar(Duomi.Engine.Core.Transform parent, MenuUI menu)
    {
        var bar = UiFactory.CreateImage(parent, "TopBar", BarColor.WithAlpha(0.55f));
        bar.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.RectTransform.SizeDelta = new Vector2(0f, TopBarHeight);
        bar.RectTransform.AnchoredPosition = Vector2.Zero;
        var name = UiFactory.CreateLabel(bar.Transform, "GameName", "DUOMI", 72f);
        name.Bold = true;
        name.Alignment = UiAlignment.MiddleCenter;
        name.Color = IndicatorColor;
        name.RectTransform.StretchToParent();
        var lifeBar = LifeBarUI.Build(bar.RectTransform, menu);
        var goldBar = GoldBarUI.Build(bar.RectTransform);
        return (lifeBar, goldBar);
    }

    private static void BuildBottomBar(Duomi.Engine.Core.Transform parent, MenuUI menu)
    {
        var barImage = UiFactory.CreateImage(parent, "BottomBar", BarColor);
        var bar = barImage.RectTransform;
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, BottomBarHeight);
        menu._bottomBarRectTransform = bar;

        var indicator = UiFactory.CreateImage(bar, "Indicator", IndicatorColor);
        indicator.CornerRadius = 40f;
        indicator.RectTransform.SizeDelta = new Vector2(IndicatorWidth, BottomBarHeight - 40f);
        indicator.RectTransform.AnchoredPosition = Vector2.Zero;
        menu._indicatorRectTransform = indicator.RectTransform;

        for (var i = 0; i < MenuUI.PageCount - 1; i++)
        {
            var separator = UiFactory.CreateImage(bar, "Separator" + (i + 1), SeparatorColor);
            separator.RaycastTarget = false;
            separator.RectTransform.SizeDelta = new Vector2(4f, 120f);
            menu._menuSeparatorItemList.Add(separator.RectTransform);
        }

        Action[] handlers =
        [
            menu.OnStoreMenuPageButtonClicked,
            menu.OnLifeMenuPageButtonClicked,
            menu.OnMainMenuPageButtonClicked,
            menu.OnGuildMenuPageButtonClicked,
            menu.OnLeaderboardMenuPageButtonClicked,
        ];
        for (var i = 0; i < MenuUI.PageCount; i++)
        {
            menu._menuScrollItemUIList.Add(BuildTab(bar, menu, i, handlers[i]));
        }
    }

    private static MenuScrollItemUI BuildTab(RectTransform bar, MenuUI menu, int index, Action onClick)
    {
        var (_, tabText, badge, badgeColor, _) = Pages[index];
        badge = Icons.Or(bar.Runtime, PageIcons[index] ?? badge, badge);
        var buttonImage = UiFactory.CreateImage(bar, "Tab" + tabText, Color.Clear);
        var rect = buttonImage.RectTransform;
        rect.SizeDelta = new Vector2(180f, BottomBarHeight);
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);

        var tab = buttonImage.GameObject.AddComponent<MenuScrollItemUI>();
        tab.RectTransform = rect;
        tab._scrollButton = button;

        var unselected = UiFactory.CreateRect(rect, "Unselected");
        unselected.StretchToParent();
        var smallIcon = Icon(unselected, badge, badgeColor.WithAlpha(0.75f), 96f);
        smallIcon.AnchoredPosition = new Vector2(0f, -18f);
        var smallLabel = UiFactory.CreateLabel(unselected, "Label", tabText, 34f);
        smallLabel.Alignment = UiAlignment.MiddleCenter;
        smallLabel.Color = TabText;
        smallLabel.RectTransform.SizeDelta = new Vector2(180f, 50f);
        smallLabel.RectTransform.AnchoredPosition = new Vector2(0f, 68f);
        tab._unselectParent = unselected.GameObject;
        tab._unselectIcon = smallIcon;

        var selected = UiFactory.CreateRect(rect, "Selected");
        selected.StretchToParent();
        var bigIcon = Icon(selected, badge, SelectedTabText, 120f);
        bigIcon.AnchoredPosition = new Vector2(0f, -26f);
        var bigLabel = UiFactory.CreateLabel(selected, "Label", tabText, 42f);
        bigLabel.Bold = true;
        bigLabel.Alignment = UiAlignment.MiddleCenter;
        bigLabel.Color = SelectedTabText;
        bigLabel.RectTransform.SizeDelta = new Vector2(300f, 56f);
        bigLabel.RectTransform.AnchoredPosition = new Vector2(0f, 72f);
        tab._selectParent = selected.GameObject;
        tab._selectIcon = bigIcon;
        if (index == (int)MenuPages.DailyMenu + 2)
        {
            // The daily tab's two looks: hearts for lives, a bolt for energy; the pager shows one of them.
            menu._lifeMenuScrollItemText = smallLabel;
            menu._lifeMenuScrollItemSelectedText = bigLabel;
            menu._lifeMenuScrollItemLabel = tabText;
            menu._lifeParents.Add(smallIcon.GetChild(0).GameObject);
            menu._lifeParents.Add(bigIcon.GetChild(0).GameObject);
            menu._energyParents.Add(Glyph(smallIcon, EnergyGlyph, 96f).GameObject);
            menu._energyParents.Add(Glyph(bigIcon, EnergyGlyph, 120f).GameObject);
        }

        selected.GameObject.SetActive(false);
        return tab;
    }

    private static RectTransform Icon(RectTransform parent, string glyph, Color color, float size)
    {
        var icon = UiFactory.CreateImage(parent, "Icon", color);
        icon.RaycastTarget = false;
        icon.CornerRadius = size * 0.3f;
        icon.RectTransform.SizeDelta = new Vector2(size, size);
        Glyph(icon.RectTransform, glyph, size);
        return icon.RectTransform;
    }

    private static Label Glyph(RectTransform icon, string glyph, float size)
    {
        var label = UiFactory.CreateLabel(icon, "Glyph", glyph, size * 0.55f);
        label.Bold = true;
        label.Alignment = UiAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RectTransform.StretchToParent();
        return label;
    }
}
