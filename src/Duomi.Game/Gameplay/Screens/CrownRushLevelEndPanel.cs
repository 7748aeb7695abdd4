using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;

namespace Duomi.Game.Gameplay.Screens;

/// <summary>
/// The win-streak panel of the level-end popups: it slides in with the tier the level started with and, when the
/// level changed it, fills to the new tier and swaps the tier picture. Shown only while the bonus is available,
/// and never for a daily challenge.
/// </summary>
public sealed class CrownRushLevelEndPanel : Behaviour
{
    public const int MaxTier = 3;
    public const float SlideSeconds = 0.25f;
    public const float FillSeconds = 0.8f;

    internal RectTransform? _panel;
    internal Label? _tierText;
    internal Image? _fillImage;
    internal List<Image> _tierImages = [];
    internal float _shownY;

    private CrownRushController _crownRushController = null!;
    private SessionDataController _sessionDataController = null!;
    private UserController _userController = null!;
    private readonly List<Tween> _tweens = [];
    private bool _isShown;

    public bool IsShown => _panel is { GameObject.ActiveSelf: true };

    public string TierText => _tierText?.Text ?? string.Empty;

    protected override void Awake()
    {
        _crownRushController = Runtime.Require<CrownRushController>(this);
        _sessionDataController = Runtime.Require<SessionDataController>(this);
        _userController = Runtime.Require<UserController>(this);
    }

    public int ShownTierImage => _tierImages.FindIndex(image => image.GameObject.ActiveSelf);

    /// <summary>A hidden panel under the card of <paramref name="card"/>, its centre <paramref name="top"/> below the card's top edge.</summary>
    public static CrownRushLevelEndPanel Build(Image card, float top)
    {
        ArgumentNullException.ThrowIfNull(card);
        var box = UiFactory.CreateImage(card.Transform, "CrownRushPanel", Color.FromHex("#2B3A67"));
        box.CornerRadius = 30f;
        box.RaycastTarget = false;
        var rect = box.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(760f, 170f);
        rect.AnchoredPosition = new Vector2(0f, top);
        var panel = box.GameObject.AddComponent<CrownRushLevelEndPanel>();
        panel._panel = rect;
        panel._shownY = top;
        for (var tier = 0; tier <= MaxTier; tier++)
        {
            var image = CrownRushArt.TierImage(rect, tier, 120f);
            image.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            image.RectTransform.AnchoredPosition = new Vector2(90f, 0f);
            panel._tierImages.Add(image);
        }

        var caption = UiFactory.CreateLabel(rect, "Caption", "Win streak", 36f);
        caption.Bold = true;
        caption.Color = Color.White;
        caption.Alignment = UiAlignment.MiddleLeft;
        caption.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        caption.RectTransform.SizeDelta = new Vector2(460f, 56f);
        caption.RectTransform.AnchoredPosition = new Vector2(410f, 44f);
        var track = UiFactory.CreateImage(rect, "FillTrack", Color.FromHex("#141C36"));
        track.CornerRadius = 22f;
        track.RaycastTarget = false;
        track.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        track.RectTransform.SizeDelta = new Vector2(460f, 44f);
        track.RectTransform.AnchoredPosition = new Vector2(410f, 110f);
        var fill = UiFactory.CreateImage(track.RectTransform, "Fill", Color.FromHex("#F2B84B"));
        fill.CornerRadius = 18f;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.StretchToParent(5f);
        panel._fillImage = fill;
        var text = UiFactory.CreateLabel(track.RectTransform, "TierText", string.Empty, 32f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleCenter;
        text.RectTransform.StretchToParent();
        panel._tierText = text;
        box.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Slides in with the starting tier, then moves to the stored one when the level changed it.</summary>
    public void ShowCrownRushPanel(DateTime challengeDate)
    {
        if (_panel is not { } panel || _isShown || challengeDate != default || _crownRushController.IsCrownRushAvailable() != true)
        {
            return;
        }

        _isShown = true;
        var previous = Math.Clamp((int)_sessionDataController.CurrentCrownRushTier, 0, MaxTier);
        var current = Math.Clamp((int)_userController.GetCrownRushTier(), 0, MaxTier);
        ShowTier(previous);
        SetText(previous);
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = previous / (float)MaxTier;
        }

        panel.AnchoredPosition = new Vector2(0f, _shownY + 60f);
        panel.GameObject.SetActive(true);
        var slide = panel.TweenAnchoredPosition(new Vector2(0f, _shownY), SlideSeconds).SetEase(Ease.OutBack).SetUnscaled();
        _tweens.Add(slide);
        if (current == previous || _fillImage is not { } fill)
        {
            return;
        }

        slide.OnComplete(() =>
        {
            var tween = fill.TweenFillAmount(current / (float)MaxTier, FillSeconds).SetEase(Ease.OutQuad).SetUnscaled()
                .OnUpdate(() => SetText((int)MathF.Floor(fill.FillAmount * 3.02f)))
                .OnComplete(() =>
                {
                    fill.FillAmount = current / (float)MaxTier;
                    SetText(current);
                });
            _tweens.Add(tween);
            _tweens.Add(Runtime.Tweens.Sequence().AppendInterval(0.3f).AppendCallback(() =>
            {
                ShowTier(current);
                if (current < _tierImages.Count)
                {
                    var picture = _tierImages[current].RectTransform;
                    picture.LocalScale = new Vector3(1.02f);
                    _tweens.Add(picture.TweenLocalScale(Vector3.One, 0.6f).SetUnscaled());
                }
            }).SetUnscaled());
        });
    }

    public void HideCrownRushPanel()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        _tweens.Clear();
        _panel?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }
    }

    private void ShowTier(int tier)
    {
        for (var i = 0; i < _tierImages.Count; i++)
        {
            _tierImages[i].GameObject.SetActive(i == tier);
        }
    }

    private void SetText(int tier)
    {
        if (_tierText is not null)
        {
            _tierText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Clamp(tier, 0, MaxTier), MaxTier);
        }
    }
}
