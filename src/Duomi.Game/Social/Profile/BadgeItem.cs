using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>One badge of the badge list: its picture in a round frame.</summary>
public sealed class BadgeItem : Behaviour
{
    public const float Size = 180f;

    internal Image? _badge;

    public static BadgeItem Build(RectTransform content, Vector2 position)
    {
        var frame = UiFactory.CreateImage(content, nameof(BadgeItem), PopupStyle.TitleBand);
        frame.CornerRadius = Size * 0.5f;
        frame.RaycastTarget = false;
        frame.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        frame.RectTransform.SizeDelta = new Vector2(Size, Size);
        frame.RectTransform.AnchoredPosition = position;
        var item = frame.GameObject.AddComponent<BadgeItem>();
        // Clear until a badge has a picture to show.
        item._badge = UiFactory.CreateImage(frame.Transform, "Badge", Color.Clear);
        item._badge.PreserveAspect = true;
        item._badge.RaycastTarget = false;
        item._badge.RectTransform.StretchToParent(18f);
        return item;
    }

    /// <summary>Badges carry no picture of their own yet, so there is nothing to show from the entry.</summary>
    public void Init(BadgeConfig badgeConfig)
    {
    }
}
