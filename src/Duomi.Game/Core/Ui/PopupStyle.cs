using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Core.Ui;

/// <summary>
/// The look shared by the code-built popups: a rounded card in the middle of the popup layer, a bold title,
/// body text and rounded buttons, sized on the 1080x1920 reference so they read well down to a 540x960 window.
/// </summary>
internal static class PopupStyle
{
    public const float PanelWidth = 900f;
    public const float TitleFontSize = 64f;
    public const float BodyFontSize = 46f;
    public const float ButtonFontSize = 50f;

    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    public static readonly Color PanelOutline = Color.FromHex("#E0B45C");
    public static readonly Color TitleBand = Color.FromHex("#F2B84B");
    public static readonly Color TitleText = Color.FromHex("#3B2A12");
    public static readonly Color BodyText = Color.FromHex("#3D4457");
    public static readonly Color PrimaryButton = Color.FromHex("#3FA34D");
    public static readonly Color SecondaryButton = Color.FromHex("#4A7FD6");
    public static readonly Color CloseButton = Color.FromHex("#D9534F");
    public static readonly Color ButtonText = Color.White;
    public static readonly Color ButtonLip = new(0f, 0f, 0f, 0.22f);
    public static readonly Color ButtonSheen = new(1f, 1f, 1f, 0.16f);
    public static readonly SelectableColors PressedColors = new(Color.White, new Color(0.7f, 0.7f, 0.7f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The popup's root: fills the layer, scales about the middle, carries the canvas group.</summary>
    public static RectTransform CreateRoot(EngineRuntime runtime, Transform? parent, string name)
    {
        var root = RectTransform.Create(runtime, name, parent);
        root.StretchToParent();
        root.GameObject.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>The card, centred, with a coloured title band across its top.</summary>
    public static Image CreatePanel(RectTransform root, float height, string title, out Label titleLabel)
    {
        // A rounded border: the card sits on a slightly larger rounded plate of the border colour.
        var panel = UiFactory.CreateImage(root, "Panel", PanelOutline);
        panel.CornerRadius = 48f;
        panel.RectTransform.SizeDelta = new Vector2(PanelWidth, height);
        var card = UiFactory.CreateImage(panel.Transform, "Card", Panel);
        card.CornerRadius = 42f;
        card.RectTransform.StretchToParent(6f);

        titleLabel = CreateTitleBand(panel.Transform, title, 12f);
        return panel;
    }

    /// <summary>The coloured title band across the top of <paramref name="card"/>, <paramref name="inset"/> units
    /// inside its edges; for a panel that covers a popup's card and must carry the same band.</summary>
    public static Label CreateTitleBand(Transform card, string title, float inset)
    {
        var band = UiFactory.CreateImage(card, "TitleBand", TitleBand);
        band.CornerRadius = 42f;
        band.RaycastTarget = false;
        var bandRect = band.RectTransform;
        bandRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bandRect.Pivot = new Vector2(0.5f, 0f);
        bandRect.SizeDelta = new Vector2(-2f * inset, 150f);
        bandRect.AnchoredPosition = new Vector2(0f, inset);

        var titleLabel = UiFactory.CreateLabel(band.Transform, "Title", title, TitleFontSize);
        titleLabel.Bold = true;
        titleLabel.Color = TitleText;
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        titleLabel.RectTransform.StretchToParent(12f);
        return titleLabel;
    }

    /// <summary>Wrapped, centred text in the card's body, <paramref name="top"/> units below the card's top edge.</summary>
    public static Label CreateBody(Image panel, string name, string text, float top, float height, float fontSize = BodyFontSize)
    {
        var label = UiFactory.CreateLabel(panel.Transform, name, text, fontSize);
        label.Color = BodyText;
        label.WordWrap = true;
        label.Alignment = UiAlignment.MiddleCenter;
        var rect = label.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(-100f, height);
        rect.AnchoredPosition = new Vector2(0f, top);
        return label;
    }

    /// <summary>A rounded button centred horizontally, its centre <paramref name="top"/> units below the card's top edge.</summary>
    public static Button CreateButton(Image panel, string name, string text, Color color, float top, float width = 520f, float offsetX = 0f)
    {
        var button = UiFactory.CreateButton(panel.Transform, name, text, ButtonFontSize);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = 36f;
        var label = button.GetComponentInChildren<Label>()!;
        label.Color = ButtonText;
        label.Bold = true;
        var rect = button.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(width, 130f);
        rect.AnchoredPosition = new Vector2(offsetX, top);
        Shade(button, 36f);
        return button;
    }

    /// <summary>Lets a button's caption shrink (down to <paramref name="minFontSize"/>) so a long one stays on one
    /// line inside the button instead of running to its edges.</summary>
    public static void FitCaption(Button button, float minFontSize = 30f)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.GetComponentInChildren<Label>(includeInactive: true) is not { } caption)
        {
            return;
        }

        caption.WordWrap = false;
        caption.MaxFontSize = caption.FontSize;
        caption.MinFontSize = Math.Min(minFontSize, caption.FontSize);
        caption.AutoSize = true;
        caption.RectTransform.StretchToParent(30f);
    }

    /// <summary>
    /// Our buttons' relief: a darker lip along the bottom and a light sheen over the top half, under the caption,
    /// and a deeper press tint, so a button reads as raised and as pushed in while held.
    /// </summary>
    public static void Shade(Button button, float cornerRadius)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Colors = PressedColors;
        var lip = UiFactory.CreateImage(button.Transform, "Lip", ButtonLip);
        lip.CornerRadius = cornerRadius;
        lip.RaycastTarget = false;
        lip.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        lip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        lip.RectTransform.SizeDelta = new Vector2(0f, cornerRadius);
        lip.RectTransform.AnchoredPosition = Vector2.Zero;
        var sheen = UiFactory.CreateImage(button.Transform, "Sheen", ButtonSheen);
        sheen.CornerRadius = cornerRadius * 0.7f;
        sheen.RaycastTarget = false;
        sheen.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        sheen.RectTransform.SizeDelta = new Vector2(-16f, -8f);
        sheen.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
        sheen.Transform.SetAsFirstSibling();
        lip.Transform.SetAsFirstSibling();
    }

    /// <summary>An icon (see <see cref="Icons"/>) of <paramref name="size"/> units, centred at <paramref name="centre"/>
    /// from the middle of <paramref name="parent"/>'s left edge, taking no taps.</summary>
    public static Label CreateIcon(Transform parent, string name, string icon, float size, Color color, Vector2 centre)
    {
        var label = UiFactory.CreateLabel(parent, name, icon, size);
        label.Color = color;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        var rect = label.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.SizeDelta = new Vector2(size * 1.3f, size * 1.3f);
        rect.AnchoredPosition = centre;
        return label;
    }

    /// <summary>The round close button on the card's top-right corner.</summary>
    public static Button CreateCloseButton(Image panel)
    {
        var button = UiFactory.CreateButton(panel.Transform, "CloseButton", "X", 56f);
        var image = button.GetComponent<Image>()!;
        image.Color = CloseButton;
        image.CornerRadius = 55f;
        var label = button.GetComponentInChildren<Label>()!;
        label.Color = ButtonText;
        label.Bold = true;
        var rect = button.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.SizeDelta = new Vector2(110f, 110f);
        rect.AnchoredPosition = new Vector2(-20f, 20f);
        return button;
    }
}
