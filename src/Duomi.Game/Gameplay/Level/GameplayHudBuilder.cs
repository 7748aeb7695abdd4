/*
 * Creates the HUD's object tree in code and wires its components to each other and to the
 * conductor. Build is the one public method: it makes the root, then calls one private builder per
 * widget, and each of these stores its pieces in the fields of GameplayUI or of its own component.
 * Creation order matters, because later siblings draw over earlier ones and some steps read what
 * earlier ones stored. The small helpers at the end place, colour and centre the pieces. Nothing
 * is kept here between calls except constants and, in the runtime, the flying star's template.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Components;

namespace Duomi.Game.Gameplay.Level;

/// <summary>
/// Builds the level HUD in portrait canvas units (1080 x 1920): the level caption at the top, then a row with the
/// pause button, the countdown with its clock and the star counter, the combo bar under the countdown, the
/// seasonal-event score under the stars, and the booster panel above the banner (its buttons are added by the
/// boosters' builder). Only the pause and booster buttons take touches, so the box stays playable everywhere else.
/// </summary>
public static class GameplayHudBuilder
{
    /// <summary>
    /// Centre line of the top row, with Y growing downwards. The tallest piece, the 136-unit pause
    /// button, spans 107 to 243, just clear of the caption tag, which ends at 70 + 34 = 104.
    /// </summary>
    public const float RowY = 175f;
    public const float CaptionY = 70f;
    /// <summary>
    /// The 46-unit track spans 269 to 315, and its 92-unit badge ring 246 to 338, so both fit
    /// between the countdown's bottom edge at 237 and the band's edge at 340.
    /// </summary>
    public const float ComboBarY = 292f;
    /// <summary>
    /// The 60-unit tag spans 258 to 318, under the star bar, whose bottom edge is at 175 + 55 =
    /// 230.
    /// </summary>
    public const float EventScoreY = 288f;
    /// <summary>
    /// Must stay at or above 338 to keep the combo badge ring on the band; check it whenever RowY,
    /// ComboBarY or the ring size changes.
    /// </summary>
    public const float TopBandHeight = 340f;
    /// <summary>
    /// The clock offset and the pill radius are computed from this size, but the countdown text's
    /// box and offset are fixed numbers, so a narrower bar needs those adjusted too.
    /// </summary>
    public static readonly Vector2 CountdownBarSize = new(380f, 124f);
    public static readonly Vector2 StarBarSize = new(250f, 110f);
    public static readonly Vector2 ComboBarSize = new(420f, 46f);
    public static readonly Vector2 BottomPanelSize = new(1000f, 190f);

    /// <summary>Where the stars of a merge start: the area of the match point.</summary>
    public static readonly Vector2 InGameStarStart = new(540f, 1150f);

    // Opaque: the box lies wholly below it, and items still falling at the start pass behind it unseen.
    public static readonly Color TopBand = Color.FromHex("#141C36");
    public static readonly Color Caption = Color.FromHex("#141C36").WithAlpha(0.85f);
    public static readonly Color DailyCaption = Color.FromHex("#E0663A");
    public static readonly Color PauseButtonColor = Color.FromHex("#F2B84B");
    public static readonly Color PauseButtonRim = Color.FromHex("#B07A1F");
    public static readonly Color PauseGlyph = Color.FromHex("#4A2F08");
    public static readonly Color ComboTrack = Color.FromHex("#141C36").WithAlpha(0.85f);
    public static readonly Color ComboFill = Color.FromHex("#FF9F1C");
    public static readonly Color ComboBadge = Color.FromHex("#E0663A");
    public static readonly Color ClockRing = Color.FromHex("#15224A");
    public static readonly Color ClockFace = Color.FromHex("#FFF8EC");
    public static readonly Color ClockAccent = Color.FromHex("#E0463A");
    /// <summary>
    /// Used twice: as the cue image's starting colour and as the base colour handed to GameplayUI.
    /// The alpha of 0.92 is part of both.
    /// </summary>
    public static readonly Color MatchDeniedCue = Color.FromHex("#E0463A").WithAlpha(0.92f);
    public static readonly Color EventBadge = Color.FromHex("#A05CD6");
    public static readonly Color PanelColor = Color.FromHex("#141C36").WithAlpha(0.35f);
    public static readonly Color TextColor = Color.White;

    /// <summary>
    /// Adds a complete HUD under the given parent and returns its components. Neither argument may
    /// be null. The conductor is read during the call for the starting countdown text, so its
    /// CountdownSeconds must already hold the value to show.
    /// </summary>
    public static GameplayHud Build(Transform canvasParent, IGameplayHudSource conductor)
    {
        ArgumentNullException.ThrowIfNull(canvasParent);
        ArgumentNullException.ThrowIfNull(conductor);
        var runtime = canvasParent.Runtime;
        var root = BuildRoot(runtime, canvasParent);
        // Added before any widget is built, because the builders below fill its fields and the
        // pause button subscribes to its click handler.
        var ui = root.GameObject.AddComponent<GameplayUI>();
        ui.GamePlaySceneController = conductor;

        // First child of the root, so all other HUD pieces draw over it. It hangs from the root
        // rather than the top panel, so moving that panel leaves it in place.
        var band = Decoration(root, "TopBand", TopBand);
        // Anchored along the whole top edge with its pivot on that edge: a width delta of 0 means
        // the full parent width, and the height grows downwards from the top.
        band.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        band.RectTransform.Pivot = new Vector2(0.5f, 0f);
        band.RectTransform.SizeDelta = new Vector2(0f, TopBandHeight);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        ui._topBandTransform = band.RectTransform;

        // The top row and the booster panel sit in full-size holders, so the tall-screen shift moves each as a
        // whole and survives the panel being placed again for the banner.
        var topPanel = Holder(root, "TopPanel");
        BuildCaptions(topPanel, ui);
        ui._pauseButton = BuildPauseButton(topPanel, ui);
        var (countdown, clock) = BuildCountdownBar(topPanel, conductor);
        ui.CountdownBarUI = countdown;
        ui.ComboBarUI = BuildComboBar(topPanel, conductor);
        var stars = BuildStarBar(topPanel);
        BuildEventScore(topPanel, ui);
        var bottomPanel = Holder(root, "BottomPanelArea");
        ui._bottomPanelTransform = BuildBottomPanel(bottomPanel);
        BuildMatchDeniedCue(root, ui);
        var tallScreen = root.GameObject.AddComponent<GameplayUltraWideScaler>();
        // The scaler gets the two full-size holders, not the widgets. The booster panel itself
        // goes to GameplayUI, so the two can each move their own rectangle without overwriting the
        // other's position.
        tallScreen._topPanel = topPanel;
        tallScreen._bottomPanel = bottomPanel;

        // Flying stars draw over everything; the end-of-level ones come out of the countdown text.
        var layer = UiFactory.CreateRect(root, "CollectStarLayer");
        layer.StretchToParent();
        stars._collectStarLayer = layer;
        // BuildCountdownBar has already set this text, which is why the null-forgiving operator
        // holds; this line has to stay after that call.
        stars._collectStarEndGameReferenceTransform = countdown._countdownText!.RectTransform;
        // An invisible 16-unit marker rectangle: only its position counts, as the point in-game
        // stars fly from.
        var inGameStart = TopAnchored(UiFactory.CreateRect(root, "CollectStarInGameStart"), new Vector2(16f), InGameStarStart);
        stars._collectStarInGameReferenceTransform = inGameStart;
        RegisterCollectStarTemplate(runtime);

        return new GameplayHud(root, ui, countdown, ui.ComboBarUI, clock, stars);
    }

    /// <summary>
    /// Picks one of two roots. A parent that already lies in a canvas gets a nested rectangle; any
    /// other parent gets a canvas of its own, with a scaler attached.
    /// </summary>
    private static RectTransform BuildRoot(EngineRuntime runtime, Transform canvasParent)
    {
        if (canvasParent is RectTransform { Canvas: not null } insideCanvas)
        {
            var inside = UiFactory.CreateRect(insideCanvas, "GameplayHud");
            inside.StretchToParent();
            // The HUD keeps its design width, over the box in the middle: the whole width of a window of the
            // design's shape, and the middle of a wide one, where the canvas scales with the height.
            inside.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
            // With both X anchors at the middle, the X delta is the real width, while 0 in Y keeps
            // the full height. For a reference width of 1080 in a canvas 1440 units wide, the HUD
            // is 1080 wide with 180 free on each side.
            inside.SizeDelta = new Vector2(insideCanvas.Canvas.ReferenceResolution.X, 0f);
            inside.AnchoredPosition = Vector2.Zero;

            return inside;
        }

        var root = RectTransform.Create(runtime, "GameplayCanvas", canvasParent);
        var canvas = root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<UltraWideScreenScaler>()._canvasScaler = canvas;
        return root;
    }

    /// <summary>
    /// Has the same rectangle as the root, so positions measured from the top-left read the same in
    /// both until the holder is shifted.
    /// </summary>
    private static RectTransform Holder(RectTransform root, string name)
    {
        var holder = UiFactory.CreateRect(root, name);
        holder.StretchToParent();
        return holder;
    }

    /// <summary>
    /// Both tags occupy the same spot, so only one group may be visible at a time. The normal one
    /// starts visible and the daily one hidden; GameplayUI holds each in its own group list.
    /// </summary>
    private static void BuildCaptions(RectTransform root, GameplayUI ui)
    {
        var normal = CaptionTag(root, "LevelCaption", Caption);
        ui._levelText = normal.Label;
        ui._normalGameUIGrp.Add(normal.Tag);
        var daily = CaptionTag(root, "DailyCaption", DailyCaption);
        ui._dailyLevelText = daily.Label;
        ui._dailyChallengerGameUIGrp.Add(daily.Tag);
        daily.Tag.SetActive(false);
    }

    /// <summary>
    /// Returns the tag object, for switching it on and off, along with its label, which stays empty
    /// until a caption is written. The corner radius of 34 is half the 68-unit height, giving round
    /// ends.
    /// </summary>
    private static (GameObject Tag, Label Label) CaptionTag(RectTransform root, string name, Color color)
    {
        var tag = Decoration(root, name, color);
        tag.CornerRadius = 34f;
        TopAnchored(tag.RectTransform, new Vector2(320f, 68f), new Vector2(540f, CaptionY));
        var label = TextIn(tag.RectTransform, "Text", string.Empty, 46f);
        return (tag.GameObject, label);
    }

    private static Button BuildPauseButton(RectTransform root, GameplayUI ui)
    {
        // The rim is the button (and its touch area); the face and the two bars sit on it.
        var rim = UiFactory.CreateImage(root, "PauseButton", PauseButtonRim);
        rim.CornerRadius = 40f;
        TopAnchored(rim.RectTransform, new Vector2(136f, 136f), new Vector2(100f, RowY));
        // The rim is made with CreateImage directly, since Decoration would turn its touches off.
        // The face and bars are decorations, so a press on them reaches the rim beneath.
        var button = rim.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(ui.OnPauseButtonClicked);
        var face = Decoration(rim.RectTransform, "Face", PauseButtonColor);
        face.CornerRadius = 34f;
        face.RectTransform.StretchToParent(7f);
        // Two 22-unit bars centred 19 units either side of the middle cover -30 to -8 and 8 to 30,
        // leaving a gap of 16.
        foreach (var x in new[] { -19f, 19f })
        {
            var bar = Decoration(rim.RectTransform, "PauseBar", PauseGlyph);
            bar.CornerRadius = 6f;
            bar.RectTransform.SizeDelta = new Vector2(22f, 62f);
            bar.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        }

        return button;
    }

    /// <summary>
    /// Returns the clock as well, because it is built inside the bar but is a separate entry in the
    /// HUD record.
    /// </summary>
    private static (CountdownBarUI Bar, ClockUI Clock) BuildCountdownBar(RectTransform root, IGameplayHudSource conductor)
    {
        var holder = TopAnchored(UiFactory.CreateRect(root, "CountdownBar"), CountdownBarSize, new Vector2(540f, RowY));
        var bar = holder.GameObject.AddComponent<CountdownBarUI>();
        // All visible pieces go in this inner object, which becomes _barRoot. The component sits
        // on the outer holder, so hiding the inner object does not deactivate the component.
        var visible = UiFactory.CreateRect(holder, "Bar");
        visible.StretchToParent();

        // The radius is half the bar's height, 62, so the ends are half circles. Normal and
        // hurry-up are two sprites for one image, while freeze has an image of its own.
        var normal = HudSprites.Pill("CountdownNormal", Color.FromHex("#3E62B4"), Color.FromHex("#22386E"), Color.FromHex("#111C40"), CountdownBarSize.Y / 2f);
        var hurry = HudSprites.Pill("CountdownHurryUp", Color.FromHex("#FF6F5E"), Color.FromHex("#C62828"), Color.FromHex("#6E0E0E"), CountdownBarSize.Y / 2f);
        var freeze = HudSprites.Pill("CountdownFreeze", Color.FromHex("#7AD3F7"), Color.FromHex("#2B8ACB"), Color.FromHex("#E6F8FF"), CountdownBarSize.Y / 2f);

        var image = UiFactory.CreateImage(visible, "CountdownImage", Color.White);
        image.RaycastTarget = false;
        image.Sprite = normal;
        image.Type = ImageType.Sliced;
        image.RectTransform.StretchToParent();

        // Created after the normal image and before the text, so when switched on it covers the
        // bar's colour but not the digits.
        var freezeImage = UiFactory.CreateImage(visible, "FreezeBackground", Color.White);
        freezeImage.RaycastTarget = false;
        freezeImage.Sprite = freeze;
        freezeImage.Type = ImageType.Sliced;
        // The negative inset makes it stick out 6 units beyond the bar on each side, so no edge of
        // the normal pill shows around it.
        freezeImage.RectTransform.StretchToParent(-6f);
        var flake = TextIn(freezeImage.RectTransform, "Snowflake", "\u2744", 40f);
        flake.Color = Color.White.WithAlpha(0.55f);
        flake.Alignment = UiAlignment.MiddleRight;
        flake.RectTransform.StretchToParent(18f);
        freezeImage.GameObject.SetActive(false);

        var text = TextIn(visible, "CountdownText", CountdownBarUI.FormatCountdown(conductor.CountdownSeconds), 76f);
        text.AutoSize = true;
        text.MinFontSize = 36f;
        text.MaxFontSize = 76f;
        // TextIn leaves the label stretched to its parent; collapsing the anchors to the centre
        // makes the size delta below the label's actual size.
        text.RectTransform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        text.RectTransform.SizeDelta = new Vector2(270f, 100f);
        // Shifted right to clear the clock: the 270-unit box spans -95 to 175 from the bar's
        // centre, while the clock ends at -114 and the bar at 190.
        text.RectTransform.AnchoredPosition = new Vector2(40f, 0f);

        var clock = BuildClock(visible);

        bar._barRoot = visible.GameObject;
        bar._countdownText = text;
        bar._countdownImage = image;
        bar._countdownNormalSprite = normal;
        bar._countdownHurryUpSprite = hurry;
        bar._freezeBackground = freezeImage.GameObject;
        bar.GamePlaySceneController = conductor;
        return (bar, clock);
    }

    /// <summary>
    /// Builds the icon from back to front, in creation order, then adds ClockUI and the animator it
    /// drives to the same object.
    /// </summary>
    private static ClockUI BuildClock(RectTransform parent)
    {
        var icon = UiFactory.CreateRect(parent, "Clock");
        icon.SizeDelta = new Vector2(132f, 132f);
        // Puts the clock's centre 10 units inside the bar's left end: -190 + 10 = -180. At 132
        // units wide it overhangs that end by 56.
        icon.AnchoredPosition = new Vector2(-(CountdownBarSize.X / 2f) + 10f, 0f);
        // Drawn before the ring, which hides its lower part: the bell reaches 77 units above the
        // centre and the ring 66, so 11 units stay visible.
        Circle(icon, "Bell", ClockAccent, 34f, new Vector2(0f, -60f));
        Circle(icon, "Ring", ClockRing, 132f, Vector2.Zero);
        Circle(icon, "Face", ClockFace, 104f, Vector2.Zero);
        var minute = Decoration(icon, "MinuteHand", ClockRing);
        minute.CornerRadius = 5f;
        minute.RectTransform.SizeDelta = new Vector2(10f, 40f);
        // Negative Y is up, so this hand runs from 37 above the centre to 3 below it. With the
        // hour hand reaching right, the clock rests at three o'clock.
        minute.RectTransform.AnchoredPosition = new Vector2(0f, -17f);
        var hour = Decoration(icon, "HourHand", ClockRing);
        hour.CornerRadius = 5f;
        hour.RectTransform.SizeDelta = new Vector2(30f, 10f);
        hour.RectTransform.AnchoredPosition = new Vector2(12f, 0f);
        Circle(icon, "Pin", ClockAccent, 16f, Vector2.Zero);

        var clock = icon.GameObject.AddComponent<ClockUI>();
        clock.ClockAnimator = icon.GameObject.AddComponent<ClockIconAnimator>();
        return clock;
    }

    private static ComboBarUI BuildComboBar(RectTransform root, IGameplayHudSource conductor)
    {
        var holder = TopAnchored(UiFactory.CreateRect(root, "ComboBar"), ComboBarSize, new Vector2(560f, ComboBarY));
        var combo = holder.GameObject.AddComponent<ComboBarUI>();
        var track = Decoration(holder, "Track", ComboTrack);
        track.CornerRadius = ComboBarSize.Y / 2f;
        track.RectTransform.StretchToParent();
        var fill = Decoration(holder, "Fill", ComboFill);
        // Track radius less the 6-unit inset, 23 - 6 = 17, which keeps the fill's rounded ends
        // parallel to the track's.
        fill.CornerRadius = (ComboBarSize.Y / 2f) - 6f;
        // Filled mode shows only the FillAmount share of the image, so progress changes without
        // resizing the rectangle; 0 starts it empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.StretchToParent(6f);

        var ring = Decoration(holder, "BadgeRing", TextColor);
        ring.CornerRadius = 46f;
        // Pinned to the middle of the bar's left edge, so the badge stays on that end if the bar's
        // width changes.
        ring.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        ring.RectTransform.SizeDelta = new Vector2(92f, 92f);
        ring.RectTransform.AnchoredPosition = new Vector2(-6f, 0f);
        var badge = Circle(ring.RectTransform, "Badge", ComboBadge, 80f, Vector2.Zero);
        var label = TextIn(badge.RectTransform, "ComboText", "x1", 40f);
        label.AutoSize = true;
        label.MinFontSize = 22f;
        label.MaxFontSize = 40f;
        label.RectTransform.StretchToParent(8f);

        combo._comboFillImage = fill;
        combo._comboText = label;
        combo.GamePlaySceneController = conductor;

        // Levels 1 and 2 play without a combo, so the bar waits to be shown.
        holder.GameObject.SetActive(false);
        return combo;
    }

    private static GameplayStarBarUI BuildStarBar(RectTransform root)
    {
        // The centre is worked out from the right edge: 1080 - 20 - 125 = 935, so the bar ends 20
        // units short of the design width. Another StarBarSize keeps that margin.
        var holder = TopAnchored(UiFactory.CreateRect(root, "StarBar"), StarBarSize, new Vector2(1080f - 20f - (StarBarSize.X / 2f), RowY));
        var bar = holder.GameObject.AddComponent<GameplayStarBarUI>();
        var pill = Decoration(holder, "Background", Color.White);
        pill.Sprite = HudSprites.Pill("StarBarBackground", Color.FromHex("#34477A"), Color.FromHex("#1B2544"), Color.FromHex("#0F1730"), StarBarSize.Y / 2f);
        pill.Type = ImageType.Sliced;
        pill.RectTransform.StretchToParent();

        var star = Decoration(holder, "StarIcon", Color.White);
        star.Sprite = StarSprite();
        star.PreserveAspect = true;
        star.RectTransform.SizeDelta = new Vector2(120f, 120f);
        star.RectTransform.AnchoredPosition = new Vector2(-(StarBarSize.X / 2f) + 8f, -4f);

        var count = TextIn(holder, "StarCount", "0", 64f);
        count.AutoSize = true;
        count.MinFontSize = 30f;
        count.MaxFontSize = 64f;
        count.RectTransform.SizeDelta = new Vector2(160f, 90f);
        count.RectTransform.AnchoredPosition = new Vector2(34f, 0f);

        // GameplayStarBarUI gets the icon's rectangle and the count label; its flying-star layer
        // and reference points are added later by Build, once those objects exist.
        bar._starImageRectTransform = star.RectTransform;
        bar._starCountText = count;
        return bar;
    }

    private static void BuildEventScore(RectTransform root, GameplayUI ui)
    {
        var group = Decoration(root, "EventScore", Caption);
        group.CornerRadius = 30f;
        TopAnchored(group.RectTransform, new Vector2(200f, 60f), new Vector2(1080f - 20f - 100f, EventScoreY));
        // Half of the 200-unit tag is 100, and the icon's left edge lies at -72 - 28 = -100, flush
        // with the tag's rounded end.
        var icon = Circle(group.RectTransform, "EventIcon", EventBadge, 56f, new Vector2(-72f, 0f));
        var score = TextIn(group.RectTransform, "Score", "0", 40f);
        score.RectTransform.SizeDelta = new Vector2(120f, 56f);
        score.RectTransform.AnchoredPosition = new Vector2(20f, 0f);

        var boost = Decoration(group.RectTransform, "Boost", ComboBadge);
        boost.CornerRadius = 22f;
        boost.RectTransform.SizeDelta = new Vector2(80f, 44f);
        boost.RectTransform.AnchoredPosition = new Vector2(70f, 44f);
        var boostText = TextIn(boost.RectTransform, "BoostText", string.Empty, 30f);
        boost.GameObject.SetActive(false);

        ui._eventParent = group.GameObject;
        ui._eventIcon = icon;
        ui._eventScore = score;
        ui._boostParent = boost.GameObject;
        ui._boostText = boostText;
        // The floaters' parent is the top panel, so the start and end points below are in its
        // coordinates and move with it when the panel is shifted.
        ui._eventFloaterParent = root;
        ui._eventFloaterStart = InGameStarStart;
        // Must match the centre given to the tag above, (960, 288), or the floaters would land
        // beside the score.
        ui._eventFloaterEnd = new Vector2(1080f - 20f - 100f, EventScoreY);

        // Shown only from the level's first event points on.
        group.GameObject.SetActive(false);
    }

    /// <summary>The "Not a pair" label a refused drop shows over the match point: small, touch-through, hidden until then.</summary>
    private static void BuildMatchDeniedCue(RectTransform root, GameplayUI ui)
    {
        var cue = Decoration(root, "MatchDeniedCue", MatchDeniedCue);
        cue.CornerRadius = 34f;
        cue.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Pivot at the bottom centre, so a position given to the cue is the point it stands on and
        // its 68 units rise above it.
        cue.RectTransform.Pivot = new Vector2(0.5f, 1f);
        cue.RectTransform.SizeDelta = new Vector2(300f, 68f);
        var label = TextIn(cue.RectTransform, "MatchDeniedText", GameplayUI.MatchDeniedText, 38f);
        label.RaycastTarget = false;
        ui._matchDeniedCue = cue;
        ui._matchDeniedLabel = label;
        ui._matchDeniedCueColor = MatchDeniedCue;
        cue.GameObject.SetActive(false);
    }

    private static RectTransform BuildBottomPanel(RectTransform root)
    {
        // The booster panel: the boosters' builder puts the hint and freeze buttons in it.
        var panel = Decoration(root, "BottomPanel", PanelColor);
        panel.CornerRadius = 48f;
        var rect = panel.RectTransform;
        // Anchors and pivot are at the bottom centre, so the offset of -112 lifts the panel's
        // lower edge 112 units above the canvas bottom. Its 190-unit height extends upwards from
        // there.
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = BottomPanelSize;
        rect.AnchoredPosition = new Vector2(0f, -112f);
        return rect;
    }

    /// <summary>
    /// Registers the recipe for flying stars once per runtime. The template outlives a single Build
    /// call, so a later HUD on the same runtime finds it and returns early.
    /// </summary>
    private static void RegisterCollectStarTemplate(EngineRuntime runtime)
    {
        if (runtime.Templates.Has(GameplayCollectStarItem.TemplateName))
        {
            return;
        }

        // Made outside the factory and captured by it, so all stars from this template share one
        // sprite.
        var sprite = StarSprite();
        runtime.Templates.Register(GameplayCollectStarItem.TemplateName, (owner, parent) =>
        {
            var rect = RectTransform.Create(owner, GameplayCollectStarItem.TemplateName, parent);
            // Same top-left anchoring as TopAnchored, so a star's position is measured from its
            // parent's top-left corner.
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.SizeDelta = new Vector2(84f, 84f);
            var item = rect.GameObject.AddComponent<GameplayCollectStarItem>();
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // Without this link StarImage stays null and InitializeSpriteVariables returns without
            // copying anything.
            item._collectStarSpriteRenderer = image;
            // New stars start inactive, so whoever takes one has to activate it before it shows.
            rect.GameObject.SetActive(false);
            return rect.GameObject;
        });
    }

    /// <summary>
    /// Serves both the counter's icon and the flying stars, so a change of colour here keeps the
    /// two alike.
    /// </summary>
    private static Sprite StarSprite() =>
        HudSprites.Star("Star", Color.FromHex("#FFE46B"), Color.FromHex("#F5A623"), Color.FromHex("#A65F00"));

    /// <summary>Places <paramref name="rect"/> by its centre at <paramref name="centre"/>, measured from the canvas's top-left.</summary>
    private static RectTransform TopAnchored(RectTransform rect, Vector2 size, Vector2 centre)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        return rect;
    }

    /// <summary>
    /// Base for the pictures that must let touches through to whatever lies behind them; anything
    /// meant to be pressed must not be made with it.
    /// </summary>
    private static Image Decoration(RectTransform parent, string name, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, color);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A square image whose corner radius is half its side, which rounds it into a disc. The
    /// position is relative to the parent under the image's default anchors.
    /// </summary>
    private static Image Circle(RectTransform parent, string name, Color color, float size, Vector2 position)
    {
        var circle = Decoration(parent, name, color);
        circle.CornerRadius = size / 2f;
        circle.RectTransform.SizeDelta = new Vector2(size, size);
        circle.RectTransform.AnchoredPosition = position;
        return circle;
    }

    /// <summary>
    /// Shared text style: bold, centred, on one line and filling the parent. Callers that need
    /// another colour, alignment or box override it afterwards, as the snowflake does.
    /// </summary>
    private static Label TextIn(RectTransform parent, string name, string text, float size)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = true;
        label.Color = TextColor;
        label.Alignment = UiAlignment.MiddleCenter;
        label.WordWrap = false;
        label.RectTransform.StretchToParent();
        return label;
    }
}
