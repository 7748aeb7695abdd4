/*
 * Builds and runs the confirmation shown when a player wants to leave a level. Build creates the
 * parts and wires the two buttons, Awake resolves the services, and ArrangePopup then works out
 * what is at stake: a life, the win streak and event points. LossWarningTexts supplies the wording
 * and icons for those losses, and PlaceLossIcons lines the pictures up. Quit closes the popup and
 * runs the caller's callback, while Stay closes it and brings back the pause popup if its
 * arguments were passed in.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Core.Popups;
using Duomi.Game.Gameplay;
using Duomi.Game.Core.Ui;
using Duomi.Game.Events.Season;
using Duomi.Game.Plugins;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>Asks before a paused level is left: says what is lost, then quits or goes back to the pause popup.</summary>
public sealed class QuitGameConfirmPopup : Popup
{
    public Action? OnStayButtonPressedDelegate { get; private set; }

    public Action? OnQuitButtonPressedDelegate { get; private set; }

    public RectTransform? _iconContainer;
    public Label? _eventScoreText;
    public RectTransform? _quitHeartIcon;
    public RectTransform? _eventIcon;
    private SeasonalEventController _seasonalEventController = null!;
    internal Image? _eventBackground;
    public List<Image> _ufoTierImages = [];
    public Button? QuitButton;
    public Button? CancelButton;

    /// <summary>
    /// Held as the base type; OnCancelButtonPressed reopens the pause popup only if this is a
    /// PausePopupArgs.
    /// </summary>
    private PopupArgs? _cancelPopupArgs;
    private int _earnedMatchScore;
    private bool _isChallenge;
    private LifeController _lifeController = null!;
    private SessionDataController _sessionDataController = null!;
    private ILevelPopups _popupController = null!;

    public static GameObject Build(EngineRuntime runtime, Transform? parent)
    {
        var root = PopupStyle.CreateRoot(runtime, parent, PopupTemplates.QuitGameConfirmPopup);
        var panel = PopupStyle.CreatePanel(root, 820f, "Quit Level?", out _);
        var popup = root.GameObject.AddComponent<QuitGameConfirmPopup>();
        var heart = UiFactory.CreateImage(panel.Transform, "HeartIcon", Color.FromHex("#E8434F"));
        heart.CornerRadius = 50f;
        var heartRect = heart.RectTransform;
        heartRect.SetAnchors(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0.5f, 0f));
        heartRect.SizeDelta = new System.Numerics.Vector2(110f, 100f);
        heartRect.AnchoredPosition = new System.Numerics.Vector2(0f, 250f);

        // The life at stake reads as a heart where the icon font draws one; the red disc stays without it.
        if (Icons.Or(runtime, Icons.Life, string.Empty) is { Length: > 0 } heartGlyph)
        {
            // The disc is made transparent and not removed, because its rectangle still carries
            // the glyph and the "-1" and is what ArrangePopup hides and PlaceLossIcons moves.
            heart.Color = Color.Clear;
            var glyph = UiFactory.CreateLabel(heart.Transform, "Heart", heartGlyph, 120f);
            glyph.Color = LifeBarUI.HeartColor;
            glyph.Alignment = UiAlignment.MiddleCenter;
            glyph.RectTransform.StretchToParent();
        }

        // A child of the heart, so it moves and disappears together with it.
        var minus = UiFactory.CreateLabel(heart.Transform, "MinusOne", "-1", 48f);
        minus.Bold = true;
        minus.Color = Color.White;
        minus.Alignment = UiAlignment.MiddleCenter;
        minus.RectTransform.StretchToParent();
        popup._quitHeartIcon = heartRect;
        popup._iconContainer = UiFactory.CreateRect(panel.Transform, "IconContainer");
        // Starts on the heart's anchors and position. PlaceLossIcons later changes just the
        // horizontal part, so the two stay on one line.
        popup._iconContainer.SetAnchors(heartRect.AnchorMin, heartRect.AnchorMax);
        popup._iconContainer.AnchoredPosition = heartRect.AnchoredPosition;
        (popup._ufoTierImages, popup._eventIcon) = LossWarningTexts.AttachIcons(popup._iconContainer);
        popup._eventScoreText = PopupStyle.CreateBody(panel, "WarningText", string.Empty, 340f, 180f);
        popup._eventBackground = LossWarningTexts.AttachEventBackground(popup._eventScoreText);
        popup.QuitButton = PopupStyle.CreateButton(panel, "QuitButton", "Quit", PopupStyle.CloseButton, 640f, 360f, -200f);
        popup.CancelButton = PopupStyle.CreateButton(panel, "CancelButton", "Stay", PopupStyle.PrimaryButton, 640f, 360f, 200f);
        popup.QuitButton.OnClick.AddListener(popup.OnConfirmQuitButtonPressed);
        popup.CancelButton.OnClick.AddListener(popup.OnCancelButtonPressed);
        return root.GameObject;
    }

    /// <summary>The warning on screen.</summary>
    public string WarningText => _eventScoreText?.Text ?? string.Empty;

    protected override void Awake()
    {
        _seasonalEventController = Runtime.Require<SeasonalEventController>(this);
        _lifeController = Runtime.Require<LifeController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _popupController = Runtime.Require<ILevelPopups>(this);
    }

    /// <summary>
    /// Unlike popups that fall back to defaults, this one throws on null and on any other argument
    /// type, since it has no default for what quitting should do.
    /// </summary>
    public override void ArrangePopup(PopupArgs popupArgs)
    {
        ArgumentNullException.ThrowIfNull(popupArgs);
        var args = popupArgs as QuitGameConfirmPopupArgs ?? throw new ArgumentException("The quit popup needs QuitGameConfirmPopupArgs.", nameof(popupArgs));
        OnStayButtonPressedDelegate = args.OnStay;
        OnQuitButtonPressedDelegate = args.OnQuit;
        _cancelPopupArgs = args.cancelPopupArgs;
        _earnedMatchScore = args.EarnedMatchScore;
        _isChallenge = args.IsChallenge;
        // With infinite lives no life is lost, so the heart is hidden. This must come before
        // PlaceLossIcons, which reads the heart's active flag to measure the row.
        _quitHeartIcon?.GameObject.SetActive(_lifeController.IsLifeInfinite != true);

        var tier = (int)(_sessionDataController.CurrentCrownRushTier);
        // A streak is at stake only from tier 1 up and outside a challenge: tier 2 in a normal
        // level warns about it, tier 2 in a challenge does not.
        var winStreak = tier > 0 && !_isChallenge;
        // Asked once, and the answer then drives the background, the icons, their placement and
        // the text, so all four agree on whether event points are at stake.
        var (eventPoints, pointsName) = LossWarningTexts.EventPoints(_seasonalEventController, _earnedMatchScore, _eventIcon);
        LossWarningTexts.ShowEventBackground(_eventBackground, _seasonalEventController, eventPoints);
        LossWarningTexts.ShowIcons(_iconContainer, _ufoTierImages, _eventIcon, tier, winStreak, eventPoints);
        PlaceLossIcons(winStreak, eventPoints);
        if (_eventScoreText is not null)
        {
            _eventScoreText.Text = LossWarningTexts.For(winStreak, eventPoints, _earnedMatchScore, pointsName);
        }
    }

    // The heart and the other pictures at stake stand in one row, centred together.
    private void PlaceLossIcons(bool winStreak, bool eventPoints)
    {
        // Both parts are needed to lay out the row; if either is missing, the positions stay as
        // they are.
        if (_quitHeartIcon is not { } heart || _iconContainer is not { } icons)
        {
            return;
        }

        const float gap = 30f;
        // A hidden heart takes no width, which leaves the icons centred by themselves.
        var heartWidth = heart.GameObject.ActiveSelf ? heart.SizeDelta.X : 0f;
        var iconsWidth = LossWarningTexts.IconsWidth(winStreak, eventPoints);
        // The gap counts only when there is something on both sides of it. For a heart of 110 and
        // icons of 200 the total is 340, so the heart's centre goes to (110 - 340) / 2 = -115 and
        // the icons' to (340 - 200) / 2 = 70. The heart then ends at -60 and the icons begin at
        // -30, which is the gap of 30.
        var total = heartWidth + iconsWidth + (heartWidth > 0f && iconsWidth > 0f ? gap : 0f);
        heart.AnchoredPosition = new System.Numerics.Vector2((heartWidth - total) / 2f, heart.AnchoredPosition.Y);
        icons.AnchoredPosition = new System.Numerics.Vector2((total - iconsWidth) / 2f, icons.AnchoredPosition.Y);
    }

    public void OnConfirmQuitButtonPressed()
    {
        PlayClickButtonAudio();
        // Copied to a local so that the callback does not depend on the popup's state after
        // closing.
        var onQuit = OnQuitButtonPressedDelegate;
        ClosePopup(true, () => onQuit.SafeInvoke());
    }

    public void OnCancelButtonPressed()
    {
        PlayClickButtonAudio();
        var popups = _popupController;
        // Null both when no arguments were passed and when they are of another type; Stay then
        // simply closes the popup.
        var pause = _cancelPopupArgs as PausePopupArgs;
        ClosePopup(true, () =>
        {
            if (pause is not null)
            {
                popups.ShowPauseGamePopup(pause);
            }
        });
    }
}
