/*
 * Builds the images, labels and buttons of the legacy scenes at fixed positions and sizes. Box,
 * Text and Button each create their element through UiFactory, style it and pass its rectangle to
 * Place, so their coordinates all follow one convention. No state is kept between calls; only the
 * colours are shared.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Legacy;

/// <summary>Small layout helpers of the legacy scenes: every element is placed by its centre from the top-left corner.</summary>
public static class LegacyUi
{
    public static readonly Color Background = Color.FromHex("#24304F");
    public static readonly Color Card = Color.FromHex("#33416A");
    public static readonly Color Gold = Color.FromHex("#F2B84B");
    public static readonly Color Diamond = Color.FromHex("#5FD3F3");

    /// <summary>
    /// Both anchors share one point, so SizeDelta is the full size, not an offset from the parent's
    /// size. The centred pivot makes AnchoredPosition the middle: centre (100, 50) with size 80 by
    /// 40 spans 60 to 140 across.
    /// </summary>
    public static void Place(RectTransform rect, float centreX, float centreY, float width, float height)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(centreX, centreY);
    }

    public static Image Box(Transform parent, string name, Color color, float x, float y, float width, float height, float corner = 24f)
    {
        var image = UiFactory.CreateImage(parent, name, color);
        image.CornerRadius = corner;
        Place(image.RectTransform, x, y, width, height);
        return image;
    }

    public static Label Text(Transform parent, string name, string text, float x, float y, float width, float height, float size = 44f, Color? color = null, bool bold = false)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Alignment = UiAlignment.MiddleCenter;
        label.Color = color ?? Color.White;
        label.Bold = bold;
        // Lets the pointer reach whatever lies beneath the text.
        label.RaycastTarget = false;
        Place(label.RectTransform, x, y, width, height);
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Color color, float x, float y, float width, float height, Action onClick, float size = 42f)
    {
        var button = UiFactory.CreateButton(parent, name, text, size);
        Place(button.RectTransform, x, y, width, height);
        if (button.GameObject.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }

        PopupStyle.Shade(button, 28f);
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } label)
        {
            label.Color = Color.White;
            label.Bold = true;
        }

        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Sets a button's text.</summary>
    public static void SetText(Button button, string text)
    {
        // Relies on the same "Label" child that Button styles; a button without it keeps its state
        // and no error is raised.
        if (button.Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
