using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core.Menu;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// A quest panel of the main page: the quest's name and the player's progress as the record holds it, or, once
/// the quest is met, its chest to open. Until the record holds a quest the panel is hidden.
/// </summary>
public sealed class MenuQuestPanelUI : Behaviour
{
    public const float Width = 150f;
    public const float Height = 110f;

    public const string OpenText = "Open!";

    internal Label? _progressText;
    internal Image? _progressFill;
    internal Image? _background;
    internal RectTransform? _waitGroup;
    internal Label? _openGroup;
    internal Button? _claimButton;
    private Tween? _claimAnimation;
    private Color _waitColor;
    private Label? _titleText;
    private static readonly Color DueText = Color.FromHex("#3B2A12");

    /// <summary>Whether the chest is offered (the quest is met).</summary>
    public bool IsDue => _openGroup?.GameObject.ActiveSelf == true;

    public string ProgressText => _progressText?.Text ?? string.Empty;

    public float Fill => _progressFill?.FillAmount ?? 0f;

    public static MenuQuestPanelUI Build(RectTransform parent, string name, string title, Color color)
    {
        var panel = UiFactory.CreateImage(parent, name, MenuLook.BarColor.WithAlpha(0.85f));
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
        progress.Color = MenuLook.TabText;
        progress.RectTransform.SizeDelta = new Vector2(Width - 10f, 30f);
        progress.RectTransform.AnchoredPosition = new Vector2(0f, 36f);
        var open = UiFactory.CreateLabel(panel.Transform, "Open", OpenText, 34f);
        open.Bold = true;
        open.Alignment = UiAlignment.MiddleCenter;
        open.Color = DueText;
        open.RectTransform.SizeDelta = new Vector2(Width - 10f, 60f);
        open.RectTransform.AnchoredPosition = new Vector2(0f, 22f);
        open.GameObject.SetActive(false);
        var quest = panel.GameObject.AddComponent<MenuQuestPanelUI>();
        quest._progressText = progress;
        quest._progressFill = fill;
        quest._background = panel;
        quest._waitColor = panel.Color;
        quest._titleText = titleLabel;
        quest._waitGroup = track.RectTransform;
        quest._openGroup = open;
        quest._claimButton = panel.GameObject.AddComponent<Button>();
        quest._claimButton.Interactable = false;
        panel.GameObject.SetActive(false);
        return quest;
    }

    /// <summary>Shows <paramref name="current"/> of <paramref name="required"/>, the bar at <paramref name="fill"/>
    /// (the share of the target by default); a target below 1 means the record holds no quest of this kind, and the
    /// panel hides.</summary>
    public void ShowProgress(int current, int required, float? fill = null)
    {
        if (required < 1)
        {
            GameObject.SetActive(false);
            return;
        }

        SetDue(false);
        var shown = Math.Clamp(current, 0, required);
        if (_progressText is not null)
        {
            _progressText.Text = shown.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
        }

        if (_progressFill is not null)
        {
            _progressFill.FillAmount = Math.Clamp(fill ?? shown / (float)required, 0f, 1f);
        }

        GameObject.SetActive(true);
    }

    /// <summary>The quest is met: the panel offers its chest and pulses until it is opened.</summary>
    public void ShowDue()
    {
        SetDue(true);
        GameObject.SetActive(true);
    }

    private void SetDue(bool due)
    {
        _openGroup?.GameObject.SetActive(due);
        _waitGroup?.GameObject.SetActive(!due);
        _progressText?.GameObject.SetActive(!due);
        if (_background is not null)
        {
            _background.Color = due ? Color.FromHex("#F2B84B") : _waitColor;
        }

        // White reads on the dark bar but not on the lit one.
        if (_titleText is not null)
        {
            _titleText.Color = due ? DueText : Color.White;
        }

        if (_claimButton is not null)
        {
            _claimButton.Interactable = due;
        }

        _claimAnimation?.Kill();
        _claimAnimation = null;
        Transform.LocalScale = Vector3.One;
        if (due)
        {
            _claimAnimation = Transform.TweenLocalScale(new Vector3(1.08f, 1.08f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void OnDestroy() => _claimAnimation?.Kill();
}
