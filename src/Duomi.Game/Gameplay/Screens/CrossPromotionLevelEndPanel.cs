using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;
using Duomi.Game.Platform;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The promotion panel of the level-end popups: another game of the studio, shown when the remote configuration
/// asks for it from a level on; its play button opens that game's store page through the attribution link.
/// </summary>
public sealed class CrossPromotionLevelEndPanel : Behaviour
{
    public const string CaptionText = "Try our new game!";
    public const string PlayText = "Play";
    public const float SlideSeconds = 0.2f;
    public const float Width = 760f;
    public const float Height = 170f;

    internal RectTransform? _panel;
    internal Button? _playButton;
    internal float _shownY;
    internal float _narrowShownY;

    private readonly List<Tween> _tweens = [];
    private ConfigController _configController = null!;
    private AnalyticsController _analyticsController = null!;
    private AttributionController _attributionController = null!;
    private InformationTextController _informationTextController = null!;
    private bool _isShown;

    public bool IsShown => _panel is { GameObject.ActiveSelf: true };

    internal Button? PlayButton => _playButton;

    /// <summary>Opens an address in the browser; answers false where none opens (tests replace it).</summary>
    protected override void Awake()
    {
        _configController = Runtime.Require<ConfigController>(this);
        _analyticsController = Runtime.Require<AnalyticsController>(this);
        _attributionController = Runtime.Require<AttributionController>(this);
        _informationTextController = Runtime.Require<InformationTextController>(this);
    }

    public Func<string, bool> OpenUrl { get; set; } = SystemBrowser.ForThisMachine().TryOpen;

    /// <summary>A hidden panel under <paramref name="card"/>, its centre <paramref name="top"/> below the card's top edge on a
    /// wide screen and <paramref name="narrowTop"/> on a narrow one.</summary>
    public static CrossPromotionLevelEndPanel Build(Image card, float top, float narrowTop)
    {
        ArgumentNullException.ThrowIfNull(card);
        var box = UiFactory.CreateImage(card.Transform, "CrossPromotionPanel", Color.FromHex("#2B3A67"));
        box.CornerRadius = 30f;
        var rect = box.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(Width, Height);
        rect.AnchoredPosition = new Vector2(0f, top);

        // The creative: a small picture that bobs, as a store banner's video would move.
        var picture = PopupStyle.CreateIcon(rect, "Picture", "\u25B6", 90f, Color.FromHex("#F2B84B"), new Vector2(90f, 0f));
        picture.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        picture.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
        var caption = UiFactory.CreateLabel(rect, "Caption", CaptionText, 36f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.RaycastTarget = false;
        caption.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        caption.RectTransform.SizeDelta = new Vector2(360f, 60f);
        caption.RectTransform.AnchoredPosition = new Vector2(360f, 85f);
        var play = PopupStyle.CreateButton(box, "PlayButton", PlayText, PopupStyle.PrimaryButton, 85f, 190f);
        play.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        play.RectTransform.SizeDelta = new Vector2(190f, 100f);
        play.RectTransform.AnchoredPosition = new Vector2(-120f, 85f);
        var panel = box.GameObject.AddComponent<CrossPromotionLevelEndPanel>();
        panel._panel = rect;
        panel._playButton = play;
        panel._shownY = top;
        panel._narrowShownY = narrowTop;
        play.OnClick.AddListener(panel.OnCrossPromotionPlayButtonClicked);
        box.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Slides in when the configuration promotes a game from <paramref name="level"/> on; once per showing.
    /// Under another panel (<paramref name="belowAnother"/>) it takes the row beneath.</summary>
    public void ShowCrossPromotionPanel(int level, bool belowAnother = false)
    {
        if (_panel is not { } panel || _isShown || _configController.CrossPromotionLevelEndConfig is not { shouldShowCrossPromotionVideo: true } config
            || level < config.minLevelToShow)
        {
            return;
        }

        _isShown = true;
        _analyticsController.SendCrossPromoLevelEndShowedEvent();
        var narrow = Runtime.Screen.Width / (float)Math.Max(1, Runtime.Screen.Height) < 0.6f;
        var y = (narrow ? _narrowShownY : _shownY) + (belowAnother ? Height + 20f : 0f);
        panel.AnchoredPosition = new Vector2(-Width * 1.5f, y);
        panel.GameObject.SetActive(true);
        _tweens.Add(panel.TweenAnchoredPosition(new Vector2(0f, y), SlideSeconds).SetEase(Ease.OutQuad).SetUnscaled());
        var picture = panel.Find("Picture");
        if (picture is not null)
        {
            _tweens.Add(picture.TweenLocalScale(new Vector3(1.15f, 1.15f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled());
        }
    }

    public void HideCrossPromotionPanel()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        _panel?.GameObject.SetActive(false);
    }

    /// <summary>The promoted game's store page, through the attribution link; its address is shown where no browser opens.</summary>
    public void OnCrossPromotionPlayButtonClicked()
    {
        _analyticsController.SendCrossPromoLevelEndClickedEvent();
        if (_configController.CrossPromotionLevelEndConfig.googlePlayURL is not { Length: > 0 } address)
        {
            return;
        }

        var link = _attributionController.UpdateTrackerLink(address) ?? address;
        if (!OpenUrl(link))
        {
            _informationTextController.ShowInfoText(link, -80f, 30f, false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }
    }
}
