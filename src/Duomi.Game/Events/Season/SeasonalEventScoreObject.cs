using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Season;

/// <summary>
/// A label of event points with the event's badge: the level flies one off each earning match toward its event score,
/// and the event's level-end screen shows the level's points with it while an offer is open.
/// </summary>
public sealed class SeasonalEventScoreObject : Behaviour
{
    public const float FlyDuration = 1.2f;

    public static readonly Color Badge = Color.FromHex("#A05CD6");

    public RectTransform? rectTransform;
    public Label? ScoreText;
    public Image? EventIcon;
    public CanvasGroup? canvasGroup;

    public string Text => ScoreText?.Text ?? string.Empty;

    /// <summary>A floater of <paramref name="size"/> canvas units under <paramref name="parent"/>, its badge left of the number.</summary>
    public static SeasonalEventScoreObject Create(RectTransform parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiFactory.CreateRect(parent, name);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;

        // A dark backing keeps the number readable over the busy box.
        var backing = UiFactory.CreateImage(rect, "Backing", Color.FromHex("#141C36").WithAlpha(0.8f));
        backing.RaycastTarget = false;
        backing.CornerRadius = size.Y / 2f;
        backing.RectTransform.StretchToParent();
        var icon = UiFactory.CreateImage(rect, "EventIcon", Badge);
        icon.RaycastTarget = false;
        icon.CornerRadius = size.Y * 0.4f;
        icon.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        icon.RectTransform.SizeDelta = new Vector2(size.Y * 0.8f);
        icon.RectTransform.AnchoredPosition = new Vector2(size.Y * 0.4f, 0f);
        var text = UiFactory.CreateLabel(rect, "ScoreText", string.Empty, size.Y * 0.7f);
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = UiAlignment.MiddleLeft;
        text.WordWrap = false;
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        text.RectTransform.OffsetMin = new Vector2(size.Y * 0.95f, 0f);
        var floater = rect.GameObject.AddComponent<SeasonalEventScoreObject>();
        floater.rectTransform = rect;
        floater.ScoreText = text;
        floater.EventIcon = icon;
        floater.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        return floater;
    }

    /// <summary>Draws the event's icon character on <paramref name="badge"/> (once; later calls change the character).</summary>
    public static Label PutIcon(Image badge, string icon)
    {
        ArgumentNullException.ThrowIfNull(badge);
        if (badge.Transform.Find("Glyph")?.GameObject.GetComponent<Label>() is not { } glyph)
        {
            glyph = UiFactory.CreateLabel(badge.Transform, "Glyph", string.Empty, badge.RectTransform.SizeDelta.Y * 0.62f);
            glyph.Color = Color.White;
            glyph.Alignment = UiAlignment.MiddleCenter;
            glyph.WordWrap = false;
            glyph.RaycastTarget = false;
            glyph.RectTransform.StretchToParent();
        }

        glyph.Text = icon ?? string.Empty;
        return glyph;
    }

    public void SetScore(int score)
    {
        if (ScoreText is not null)
        {
            ScoreText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", score);
        }
    }

    /// <summary>
    /// Flies "+<paramref name="score"/>" from <paramref name="from"/> to <paramref name="to"/> (anchored positions)
    /// over 1.2 s, fading in at the start and out near the end, then removes itself and calls back.
    /// </summary>
    public void Fly(int score, string icon, Vector2 from, Vector2 to, Action? onComplete)
    {
        SetScore(score);
        if (EventIcon is not null)
        {
            PutIcon(EventIcon, icon);
        }

        var rect = rectTransform!;
        rect.AnchoredPosition = from;
        var group = canvasGroup!;
        group.Alpha = 0f;
        GameObject.SetActive(true);
        Runtime.Tweens.Sequence().SetTarget(this)
            .Join(rect.TweenAnchoredPosition(to, FlyDuration).SetEase(Ease.InQuad))
            .Join(group.TweenFade(1f, 0.25f).SetEase(Ease.OutQuad))
            .Insert(0.85f, group.TweenFade(0.1f, 0.35f).SetEase(Ease.OutQuad))
            .OnComplete(() =>
            {
                Runtime.Destroy(GameObject);
                onComplete.SafeInvoke();
            });
    }

    protected override void OnDestroy() => Runtime.Tweens.Kill(this);
}
