/*
 * Builds one caption-and-value row in code and keeps the value label reachable, so a caller places
 * the row once through Build and later writes the figure through ValueLabel.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Social.Profile;

/// <summary>One statistic of the profile: its caption on the left, its value on the right.</summary>
public sealed class ProfileStatItem : Behaviour
{
    /// <summary>
    /// Shared by the row and both labels. As y gives the row's middle, a row resting on the card's
    /// bottom edge needs y = 35.
    /// </summary>
    public const float Height = 70f;

    internal Label? _statName;
    internal Label? _statValue;

    /// <summary>
    /// Null until Build has made the label, which then reads "0" until a caller changes it.
    /// </summary>
    public Label? ValueLabel => _statValue;

    /// <summary>A row across <paramref name="card"/> whose middle stands <paramref name="y"/> above the card's bottom.</summary>
    public static ProfileStatItem Build(RectTransform card, string key, string caption, float y)
    {
        var row = UiFactory.CreateRect(card, key + "Row");
        // Anchored to both bottom corners with a width delta of 0, the row is exactly as wide as
        // the card.
        row.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        row.Pivot = new Vector2(0.5f, 0.5f);
        row.SizeDelta = new Vector2(0f, Height);
        row.AnchoredPosition = new Vector2(0f, y);
        var item = row.GameObject.AddComponent<ProfileStatItem>();
        item._statName = UiFactory.CreateLabel(row, key + "Caption", caption, 38f);
        item._statName.Color = PopupStyle.BodyText;
        item._statName.Alignment = UiAlignment.MiddleLeft;
        item._statName.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        item._statName.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The caption takes 40 + 520 from the left and the value 240 + 40 from the right, so they
        // stay apart on cards at least 840 wide.
        item._statName.RectTransform.SizeDelta = new Vector2(520f, Height);
        item._statName.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        item._statValue = UiFactory.CreateLabel(row, key + "Stat", "0", 42f);
        item._statValue.Bold = true;
        item._statValue.Color = PopupStyle.TitleText;
        item._statValue.Alignment = UiAlignment.MiddleRight;
        item._statValue.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        item._statValue.RectTransform.Pivot = new Vector2(1f, 0.5f);
        item._statValue.RectTransform.SizeDelta = new Vector2(240f, Height);
        item._statValue.RectTransform.AnchoredPosition = new Vector2(-40f, 0f);
        return item;
    }
}
