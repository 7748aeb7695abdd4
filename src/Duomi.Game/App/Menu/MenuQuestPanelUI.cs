using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.App.Menu;

/// <summary>
/// A quest panel of the main page: the quest's name and the player's progress as the record holds it. The quest
/// screens and the assignment of quests come with the quests; until the record holds a quest the panel is hidden.
/// </summary>
public sealed class MenuQuestPanelUI : Behaviour
{
    public const float Width = 150f;
    public const float Height = 110f;

    internal Label? _progressText;
    internal Image? _progressFill;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    public float Fill => _progressFill?.FillAmount ?? 0f;

    public static MenuQuestPanelUI Build(RectTransform parent, string name, string title, Color color)
    {
        var panel = UiFactory.CreateImage(parent, name, MenuSceneBuilder.BarColor.WithAlpha(0.85f));
        panel.CornerRadius = 24f;
        panel.RectTransform.SizeDelta = new Vector2(Width, Height);
        var titleLabel = UiFactory.CreateLabel(panel.Transform, "Title", title, 24f);
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        titleLabel.Color = Color.White;
        titleLabel.RectTransform.SizeDelta = new Vector2(Width - 10f, 34f);
        titleLabel.RectTransform.AnchoredPosition = new Vector2(0f, -28f);
        var track = UiFactory.CreateImage(panel.Transform, "Track", Color.FromHex("#10182E"));
        track.CornerRadius = 10f;
        track.RectTransform.SizeDelta = new Vector2(Width - 24f, 22f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        var fill = UiFactory.CreateImage(track.Transform, "Fill", color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 10f;
        fill.RectTransform.StretchToParent();
        var progress = UiFactory.CreateLabel(panel.Transform, "Progress", string.Empty, 24f);
        progress.Alignment = UiAlignment.MiddleCenter;
        progress.Color = MenuSceneBuilder.TabText;
        progress.RectTransform.SizeDelta = new Vector2(Width - 10f, 30f);
        progress.RectTransform.AnchoredPosition = new Vector2(0f, 36f);
        var quest = panel.GameObject.AddComponent<MenuQuestPanelUI>();
        quest._progressText = progress;
        quest._progressFill = fill;
        panel.GameObject.SetActive(false);
        return quest;
    }

    /// <summary>Shows <paramref name="current"/> of <paramref name="required"/>; a target below 1 means the
    /// record holds no quest of this kind, and the panel hides.</summary>
    public void ShowProgress(int current, int required)
    {
        if (required < 1)
        {
            GameObject.SetActive(false);
            return;
        }

        var shown = Math.Clamp(current, 0, required);
        if (_progressText is not null)
        {
            _progressText.Text = shown.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
        }

        if (_progressFill is not null)
        {
            _progressFill.FillAmount = shown / (float)required;
        }

        GameObject.SetActive(true);
    }
}
