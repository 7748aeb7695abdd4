using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Core.Menu;

/// <summary>The frame of a page opened over the menu: a full backdrop, the content under the top bar, and a title
/// with a back button at its head.</summary>
internal static class OverlayPageLayout
{
    public static T Create<T>(RectTransform parent, MenuPages menuPage, float width, float height, float top, out RectTransform content)
        where T : BaseMenuPage, new()
    {
        var rect = UiFactory.CreateRect(parent, typeof(T).Name);
        rect.StretchToParent();
        var background = UiFactory.CreateImage(rect, "Background", MenuLook.Background);
        background.RectTransform.StretchToParent();
        content = UiFactory.CreateRect(rect, "Content");
        content.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(width, height - top);
        content.AnchoredPosition = new Vector2(0f, top);
        var page = rect.GameObject.AddComponent<T>();
        page._canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        page._rectTransform = rect;
        page.MenuPage = menuPage;
        return page;
    }

    /// <summary>The page's title across the head and its back button at the left; the caller wires the button.</summary>
    public static Button CreateHeader(RectTransform content, string title, float width)
    {
        var label = UiFactory.CreateLabel(content, "Title", title, 72f);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        label.RectTransform.SizeDelta = new Vector2(width - 300f, 110f);
        label.RectTransform.AnchoredPosition = new Vector2(0f, 60f);
        var back = UiFactory.CreateButton(content, "BackButton", "\u2190", 56f);
        var backImage = back.GetComponent<Image>()!;
        backImage.Color = MenuLook.BarColor;
        backImage.CornerRadius = 45f;
        back.GetComponentInChildren<Label>()!.Color = Color.White;
        back.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        back.RectTransform.SizeDelta = new Vector2(110f, 100f);
        back.RectTransform.AnchoredPosition = new Vector2(90f, 60f);
        return back;
    }
}
