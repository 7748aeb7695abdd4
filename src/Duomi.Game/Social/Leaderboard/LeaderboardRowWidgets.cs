using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Social.Leaderboard;

/// <summary>The pieces every leaderboard row is built from, and the look they share: the rank (a medal for the
/// first three), the player's or team's picture, the name with the team under it, and the value on the right.</summary>
internal static class LeaderboardRowWidgets
{
    public const float RowWidth = 940f;
    public const float RowHeight = 132f;
    public static readonly Color SelfBackground = Color.FromBytes(255, 186, 0);
    public static readonly Color ForeignBackground = Color.FromBytes(58, 58, 58);
    // Dark enough to read on the player's own yellow row.
    public static readonly Color SelfTitle = Color.FromBytes(100, 70, 0);
    public static readonly Color ForeignTitle = Color.FromBytes(128, 128, 128);
    public static readonly Color ForeignTeamName = new(0.6f, 0.6f, 0.6f);
    public static readonly Color GoldenNickname = new(1f, 1f, 0f);
    public static readonly Color[] MedalColors = [Color.FromHex("#F2B84B"), Color.FromHex("#C9CED6"), Color.FromHex("#D08A4E")];
    public static readonly Color ProBadge = Color.FromHex("#7A3FB0");

    public static Image Background(Transform parent, string name)
    {
        var background = UiFactory.CreateImage(parent, name, ForeignBackground);
        background.CornerRadius = 30f;
        var rect = background.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(RowWidth, RowHeight - 14f);
        return background;
    }

    public static Label Text(RectTransform row, string name, float size, bool bold, UiAlignment alignment, Vector2 box, Vector2 position)
    {
        var label = UiFactory.CreateLabel(row, name, string.Empty, size);
        label.Bold = bold;
        label.Color = Color.White;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    /// <summary>
    /// Keeps a name on one line inside its box, drawn smaller when it is long, so a long name never runs over the
    /// text beside or under it.
    /// </summary>
    public static Label OneLine(Label label, float minFontSize)
    {
        label.WordWrap = false;
        label.AutoSize = true;
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = minFontSize;
        return label;
    }

    /// <summary>The medals of ranks 1 to 3, each a disc with its number; the rank text stands in for the others.</summary>
    public static List<Image> Medals(RectTransform row, Vector2 position)
    {
        var medals = new List<Image>();
        for (var i = 0; i < MedalColors.Length; i++)
        {
            var medal = UiFactory.CreateImage(row, "RankImage" + (i + 1).ToString(CultureInfo.InvariantCulture), MedalColors[i]);
            medal.CornerRadius = 38f;
            medal.RaycastTarget = false;
            medal.RectTransform.SizeDelta = new Vector2(76f, 76f);
            medal.RectTransform.AnchoredPosition = position;
            var number = UiFactory.CreateLabel(medal.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), 44f);
            number.Bold = true;
            number.Color = Color.FromHex("#3B2A12");
            number.Alignment = UiAlignment.MiddleCenter;
            number.RaycastTarget = false;
            number.RectTransform.StretchToParent();
            medal.GameObject.SetActive(false);
            medals.Add(medal);
        }

        return medals;
    }

    /// <summary>Shows the medal of the rank, or the rank's number when it has none.</summary>
    public static void ShowRank(int rank, Label? rankText, List<Image> medals)
    {
        var medal = rank >= 1 && rank <= medals.Count;
        if (rankText is not null)
        {
            rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
            rankText.GameObject.SetActive(!medal);
        }

        for (var i = 0; i < medals.Count; i++)
        {
            medals[i].GameObject.SetActive(medal && i == rank - 1);
        }
    }

    public static Image Picture(RectTransform row, Vector2 position, float size)
    {
        var picture = UiFactory.CreateImage(row, "FlagImage", Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform.SizeDelta = new Vector2(size, size);
        picture.RectTransform.AnchoredPosition = position;
        return picture;
    }

    /// <summary>The row's pro badge, which taps on its own for its tooltip.</summary>
    public static GameObject ProBadgeOf(RectTransform row, Vector2 position) =>
        Profile.ProBadgeUI.Create(row, position, new Vector2(84f, 40f), 28f).GameObject;

    /// <summary>The whole row taps as one button, drawn by the row's background.</summary>
    public static Button TapArea(Image background)
    {
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        return button;
    }
}
