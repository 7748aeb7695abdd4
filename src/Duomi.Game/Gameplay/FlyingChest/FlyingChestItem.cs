/*
 * Builds a round, see-through bubble at the middle of a canvas, with a chest icon inside and a
 * button on the same object. Build hands back the component that holds these parts; it attaches no
 * click listener, so the caller does that through Button.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.FlyingChest;

/// <summary>The flying chest on screen: a chest in a bubble that takes a tap.</summary>
public sealed class FlyingChestItem : Behaviour
{
    public const float Size = 180f;

    public Label? ChestImage { get; private set; }

    public Image? BubbleImage { get; private set; }

    public Button? Button { get; private set; }

    public static FlyingChestItem Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var bubble = UiFactory.CreateImage(canvas, "FlyingChest", Color.FromHex("#BFE6FF").WithAlpha(0.7f));
        // Half the side length as corner radius turns the 180 by 180 square into a circle.
        bubble.CornerRadius = Size / 2f;
        var rect = bubble.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(Size, Size);
        var item = bubble.GameObject.AddComponent<FlyingChestItem>();
        item.BubbleImage = bubble;
        item.ChestImage = PopupStyle.CreateIcon(bubble.Transform, "ChestImage", Icons.Gift, Size * 0.5f, PopupStyle.CloseButton, new Vector2(Size / 2f, 0f));
        item.Button = bubble.GameObject.AddComponent<Button>();
        // Stays hidden until the caller activates the object.
        bubble.GameObject.SetActive(false);
        return item;
    }
}
