/*
 * Builds the pieces of a fixed-height offer card. Card makes the rounded panel, and the other
 * builders take that panel and hang labels, an icon and the buy button on it, mostly at offsets
 * from its top-left corner with y growing downward. ContentLine goes through Text for its label,
 * so both share one anchoring. No state is kept here: the caller holds what is returned and can
 * write texts later through SetText.
 */
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Economy;

/// <summary>What an offer card heading the store tab is built from, placed from the card's top-left corner.</summary>
public static class StoreOfferCardWidgets
{
    public const float Height = 300f;

    public static Image Card(RectTransform parent, string name, Color color, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var card = UiFactory.CreateImage(parent, name, color);
        card.CornerRadius = 32f;
        // Anchor and pivot are both the top centre, so the card hangs centred from the parent's
        // top edge and keeps its width whatever the parent's size.
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        card.RectTransform.Pivot = new Vector2(0.5f, 0f);
        card.RectTransform.SizeDelta = new Vector2(width, Height);
        return card;
    }

    public static Label Text(Image card, string name, string text, float size, UiAlignment alignment, Vector2 topLeft, Vector2 box)
    {
        ArgumentNullException.ThrowIfNull(card);
        var label = UiFactory.CreateLabel(card.Transform, name, text, size);
        label.Color = PopupStyle.TitleText;
        label.Alignment = alignment;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        label.RectTransform.Pivot = new Vector2(0f, 0f);
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = topLeft;
        return label;
    }

    /// <summary>An icon and a bold line beside it, <paramref name="top"/> below the card's top edge.</summary>
    public static Label ContentLine(Image card, string name, string icon, Color color, float top, float width = 330f)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The text box is 50 high, so top + 25 is its middle; taking off half the card's height
        // turns that into an offset from the card's middle. With top 100 the icon goes to -25
        // while the text spans 100 to 150.
        PopupStyle.CreateIcon(card.Transform, name + "Icon", icon, 40f, color, new Vector2(190f, top + 25f - (Height / 2f)));
        var label = Text(card, name + "Text", string.Empty, 32f, UiAlignment.MiddleLeft, new Vector2(230f, top), new Vector2(width, 50f));
        label.Bold = true;
        return label;
    }

    /// <summary>The buy button in the card's bottom-right corner, with its price label and a busy mark on it.</summary>
    public static Button PurchaseButton(Image card, float width, out Label price, out Label preloader)
    {
        ArgumentNullException.ThrowIfNull(card);
        var button = UiFactory.CreateButton(card.Transform, "PurchaseButton", string.Empty, 38f);
        button.GetComponent<Image>()!.Color = PopupStyle.PrimaryButton;
        button.GetComponent<Image>()!.CornerRadius = 26f;
        // The button's own label, created empty, becomes the price. It is looked up before the
        // busy mark is added, so the search cannot return that label instead.
        price = button.GetComponentInChildren<Label>(includeInactive: true)!;
        price.Color = PopupStyle.ButtonText;
        price.Bold = true;
        var rect = button.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        rect.Pivot = new Vector2(0f, 0f);
        rect.SizeDelta = new Vector2(250f, 84f);
        // 250 wide at width - 290 leaves 40 on the right; 84 high at 196 ends at 280, 20 above the
        // card's bottom edge.
        rect.AnchoredPosition = new Vector2(width - 290f, 196f);
        PopupStyle.Shade(button, 26f);
        preloader = UiFactory.CreateLabel(button.Transform, "Preloader", "...", 40f);
        preloader.Alignment = UiAlignment.MiddleRight;
        preloader.Color = PopupStyle.ButtonText;
        preloader.RectTransform.StretchToParent(16f);
        preloader.GameObject.SetActive(false);
        return button;
    }

    public static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
