using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;

namespace Duomi.Game.Events.Season;

/// <summary>
/// A speech bubble beside a tapped reward of the battle pass list: above the reward when it sits low on screen, below
/// otherwise, leaning away from the side it was tapped on; any new touch hides it.
/// </summary>
public abstract class BattlePassInfoItem : Behaviour
{
    public static readonly Vector2 ShowItemTopOffset = new(0f, -150f);
    public static readonly Vector2 ShowItemBottomOffset = new(0f, 150f);
    public const float MinimumWidth = 380f;

    internal RectTransform? _item;
    internal RectTransform? _content;
    internal Image? _background;
    internal Label? _topLeftArrow;
    internal Label? _topRightArrow;
    internal Label? _bottomLeftArrow;
    internal Label? _bottomRightArrow;

    private Tween? _showSequence;
    private int _shownFrame = -1;

    public bool IsShown => _item?.GameObject.ActiveSelf == true;

    public void StopShowSequence(bool completeSequence)
    {
        if (_showSequence is { IsActive: true } running)
        {
            running.Kill(completeSequence);
        }

        _showSequence = null;
    }

    public void Hide()
    {
        StopShowSequence(false);
        _content?.GameObject.SetActive(false);
        _item?.GameObject.SetActive(false);
    }

    /// <summary>Shows the bubble at <paramref name="position"/> (canvas units of the bubble's parent) once its
    /// contents are filled; <paramref name="size"/> is the measured contents.</summary>
    protected void ShowAt(Vector2 position, Vector2 size, bool showOnTop, bool showOnLeft)
    {
        if (_item is null || _content is null || _background is null)
        {
            return;
        }

        var width = Math.Max(size.X, MinimumWidth) + 60f;
        _background.RectTransform.SizeDelta = new Vector2(width, size.Y + 50f);
        _item.AnchoredPosition = position;
        var shift = (width / 2f) - 90f;
        _content.AnchoredPosition = (showOnTop ? ShowItemTopOffset : ShowItemBottomOffset) + new Vector2(showOnLeft ? shift : -shift, 0f);
        foreach (var arrow in new[] { _topLeftArrow, _topRightArrow, _bottomLeftArrow, _bottomRightArrow })
        {
            arrow?.GameObject.SetActive(false);
        }

        // The arrow points from the bubble back at the reward.
        var pointer = (showOnTop, showOnLeft) switch
        {
            (true, true) => _bottomLeftArrow,
            (true, false) => _bottomRightArrow,
            (false, true) => _topLeftArrow,
            _ => _topRightArrow,
        };
        if (pointer is not null)
        {
            var half = _background.RectTransform.SizeDelta / 2f;
            pointer.RectTransform.AnchoredPosition = new Vector2(Math.Clamp(-_content.AnchoredPosition.X, -half.X + 40f, half.X - 40f), showOnTop ? half.Y + 18f : -half.Y - 18f);
            pointer.GameObject.SetActive(true);
        }
        _item.GameObject.SetActive(true);
        _content.GameObject.SetActive(true);
        _content.LocalScale = new Vector3(0f, 0f, 1f);
        _showSequence = _content.TweenLocalScale(Vector3.One, 0.32f).SetEase(Ease.OutBack);
        _shownFrame = Runtime.Time.FrameCount;
    }

    protected void PrepareShow()
    {
        StopShowSequence(true);
        Hide();
    }

    protected override void Update()
    {
        // The touch that opened the bubble is the frame's own; a later one closes it.
        if (IsShown && Runtime.Time.FrameCount > _shownFrame && Runtime.Input.PointerDown)
        {
            Hide();
        }
    }

    /// <summary>Builds the bubble's parts under <paramref name="parent"/>, hidden; the contents go under the returned area.</summary>
    protected RectTransform BuildBubble(RectTransform parent)
    {
        var item = UiFactory.CreateRect(parent, "Item");
        item.SetAnchors(Vector2.Zero, Vector2.Zero);
        item.SizeDelta = Vector2.Zero;
        var content = UiFactory.CreateRect(item, "Content");
        content.SizeDelta = Vector2.Zero;
        var background = UiFactory.CreateImage(content, "Background", Color.FromHex("#3B2A12").WithAlpha(0.92f));
        background.CornerRadius = 30f;
        background.RaycastTarget = false;
        _item = item;
        _content = content;
        _background = background;
        _topLeftArrow = Arrow(content, "TopLeftArrow", "\u25B2");
        _topRightArrow = Arrow(content, "TopRightArrow", "\u25B2");
        _bottomLeftArrow = Arrow(content, "BottomLeftArrow", "\u25BC");
        _bottomRightArrow = Arrow(content, "BottomRightArrow", "\u25BC");
        item.GameObject.SetActive(false);
        return content;
    }

    private static Label Arrow(RectTransform content, string name, string glyph)
    {
        var arrow = UiFactory.CreateLabel(content, name, glyph, 44f);
        arrow.Color = Color.FromHex("#3B2A12").WithAlpha(0.92f);
        arrow.Alignment = UiAlignment.MiddleCenter;
        arrow.RectTransform.SizeDelta = new Vector2(50f, 50f);
        arrow.GameObject.SetActive(false);
        return arrow;
    }
}
