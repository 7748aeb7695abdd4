using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Guild;

/// <summary>The small builders the team screens share: everything is placed from its parent's top centre, y down.</summary>
public static class TeamUi
{
    public static readonly Color RowColor = Color.FromHex("#F4E7CF");
    public static readonly Color OwnRowColor = Color.FromHex("#FFE08A");
    public static readonly Color MutedText = Color.FromHex("#7A7F8C");
    public static readonly Color WaitingButton = Color.FromHex("#8C96A8");
    public static readonly Color FieldColor = Color.White;

    public static RectTransform Area(Transform parent, string name, float top, Vector2 size)
    {
        var rect = UiFactory.CreateRect(parent, name);
        Place(rect, top, size);
        return rect;
    }

    public static Label Text(Transform parent, string name, string text, float size, float top, Vector2 box, bool bold = false, Color? color = null,
        UiAlignment alignment = UiAlignment.MiddleCenter, float x = 0f)
    {
        var label = UiFactory.CreateLabel(parent, name, text, size);
        label.Bold = bold;
        label.Color = color ?? PopupStyle.BodyText;
        label.Alignment = alignment;
        label.WordWrap = true;
        label.RaycastTarget = false;
        Place(label.RectTransform, top, box, x);
        return label;
    }

    /// <summary>A name kept on one line inside its box, drawn smaller when long (to at least half its size).</summary>
    public static Label OneLine(Label label) => Social.Leaderboard.LeaderboardRowWidgets.OneLine(label, MathF.Ceiling(label.FontSize * 0.5f));

    public static Button Button(Transform parent, string name, string text, Color color, float top, Vector2 size, Action onClick, float x = 0f, float fontSize = 40f)
    {
        var button = UiFactory.CreateButton(parent, name, text, fontSize);
        var image = button.GetComponent<Image>()!;
        image.Color = color;
        image.CornerRadius = Math.Min(36f, size.Y * 0.4f);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Color = PopupStyle.ButtonText;
        label.Bold = true;
        Place(button.RectTransform, top, size, x);
        PopupStyle.Shade(button, image.CornerRadius);
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static Image Box(Transform parent, string name, Color color, float top, Vector2 size, float radius = 28f, float x = 0f)
    {
        var image = UiFactory.CreateImage(parent, name, color);
        image.CornerRadius = radius;
        Place(image.RectTransform, top, size, x);
        return image;
    }

    public static void SetButtonText(Button? button, string text)
    {
        if (button?.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = text;
        }
    }

    public static void SetButtonColor(Button? button, Color color)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }

    /// <summary>Places <paramref name="rect"/>'s centre <paramref name="top"/> + half its height below the parent's top edge.</summary>
    public static void Place(RectTransform rect, float top, Vector2 size, float x = 0f)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = new Vector2(x, top + (size.Y * 0.5f));
    }

    /// <summary>Text put into rich text as it is: a "&lt;" followed by a space never opens a tag, so a name cannot
    /// change the look of what surrounds it.</summary>
    public static string Escape(string? text) => (text ?? string.Empty).Replace("<", "< ", StringComparison.Ordinal);
}
