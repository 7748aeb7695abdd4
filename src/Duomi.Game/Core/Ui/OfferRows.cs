using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Core.Ui;

/// <summary>The rows an offer card lists its contents in: an icon, the amount and what it is.</summary>
public static class OfferRows
{
    public static readonly Color BoosterColor = Color.FromHex("#4A7FD6");

    /// <summary>One row centred on the card at <paramref name="top"/>; returns the amount's label.</summary>
    public static Label Create(Image panel, string name, string icon, Color iconColor, string caption, float top)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return Create(panel.Transform, name, icon, iconColor, caption, top);
    }

    /// <summary>One row in <paramref name="parent"/> (a group laid over the card), <paramref name="top"/> below its top edge.</summary>
    public static Label Create(Transform parent, string name, string icon, Color iconColor, string caption, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var row = UiFactory.CreateImage(parent, name + "Row", new Color(0f, 0f, 0f, 0f));
        row.RaycastTarget = false;
        row.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        row.RectTransform.SizeDelta = new Vector2(640f, 90f);
        row.RectTransform.AnchoredPosition = new Vector2(0f, top);
        PopupStyle.CreateIcon(row.Transform, name + "Icon", icon, 56f, iconColor, new Vector2(50f, 0f));
        var amount = UiFactory.CreateLabel(row.Transform, name + "Text", string.Empty, 56f);
        amount.Bold = true;
        amount.Color = PopupStyle.BodyText;
        amount.Alignment = UiAlignment.MiddleLeft;
        amount.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        amount.RectTransform.Pivot = new Vector2(0f, 0.5f);
        amount.RectTransform.SizeDelta = new Vector2(220f, 0f);
        amount.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        var label = UiFactory.CreateLabel(row.Transform, name + "Caption", caption, 40f);
        label.Color = PopupStyle.BodyText;
        label.Alignment = UiAlignment.MiddleLeft;
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.RectTransform.SizeDelta = new Vector2(320f, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(330f, 0f);
        return amount;
    }

    /// <summary>A row that says what it brings in words ("No more ads") where the others give an amount and what it
    /// is: the words run across both columns, so they read as one phrase.</summary>
    public static Label CreateStatement(Transform parent, string name, string icon, Color iconColor, string text, float top)
    {
        var words = Create(parent, name, icon, iconColor, string.Empty, top);
        words.RectTransform.SizeDelta = new Vector2(520f, 0f);
        words.Text = text;
        return words;
    }

    /// <summary>The four boosters' icons in a line, under a row that gives "each booster".</summary>
    public static Label CreateBoosterIcons(Image panel, float top)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return CreateBoosterIcons(panel.Transform, top);
    }

    public static Label CreateBoosterIcons(Transform parent, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var boosters = UiFactory.CreateLabel(parent, "BoosterIcons",
            string.Join("  ", new[] { PowerUpTypes.Hint, PowerUpTypes.FreezeTime, PowerUpTypes.Magnet, PowerUpTypes.ExtraTime }.Select(Icons.For)), 44f);
        boosters.Color = BoosterColor;
        boosters.Alignment = UiAlignment.MiddleCenter;
        boosters.RaycastTarget = false;
        boosters.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        boosters.RectTransform.SizeDelta = new Vector2(600f, 70f);
        boosters.RectTransform.AnchoredPosition = new Vector2(0f, top);
        return boosters;
    }
}
