/*
 * Shows progress by polling: StartLevelProgress clears the state and switches updating on,
 * SetTargetProgress only stores a number, and Update turns that number into a fill, a percentage
 * and a score each frame. On reaching the target, Update colours the far end, records the
 * animation key and switches itself off. The bar then stays visible until StopLevelProgress fades
 * it out. Build creates the parts and leaves the bar inactive, so a start has to follow before
 * anything shows.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.ProgressBars;

/// <summary>
/// A level's progress from its number to the next: a fill and a percentage that follow the target given, and a pulse
/// of the far end once it is reached. Nothing places it on a screen yet.
/// </summary>
public sealed class LevelProgressBarUI : Behaviour
{
    public const float Width = 600f;
    public const string ProgressFinishAnimationKey = "LevelProgress";

    private CanvasGroup? _canvasGroup;
    private Image? _startProgressImage;
    private Image? _finishProgressImage;
    private Image? _fillProgressImage;
    private Image? _levelProgressImage;
    private Label? _startLevelText;
    private Label? _finishLevelText;
    private Label? _levelProgressPercentText;
    private bool _shouldProgress;
    /// <summary>
    /// Set to 0 by each start, so the score derived from it runs from 0 to 50.
    /// </summary>
    private int _startScore;
    private int _currentScore;
    private float _targetOffset;
    private float _progressOffset;
    private float _currentProgressValue;
    private float _targetProgressValue;
    /// <summary>
    /// Worn by the start mark and the fill from the beginning, and by the finish mark only once the
    /// bar is full.
    /// </summary>
    private Color _progressCompletedColor = Color.White;

    public float CurrentProgressValue => _currentProgressValue;

    public int CurrentScore => _currentScore;

    public string PercentText => _levelProgressPercentText?.Text ?? string.Empty;

    public string StartLevelText => _startLevelText?.Text ?? string.Empty;

    public string FinishLevelText => _finishLevelText?.Text ?? string.Empty;

    /// <summary>The animation played once the bar is full, or empty before.</summary>
    public string PlayedAnimation { get; private set; } = string.Empty;

    public bool IsProgressing => _shouldProgress;

    public Color FinishColor => _finishProgressImage?.Color ?? Color.White;

    public static LevelProgressBarUI Build(RectTransform parent)
    {
        var root = UiFactory.CreateRect(parent, "LevelProgressBar");
        // The extra 160 holds the two 80 wide end marks. Their centres lie at 300 + 40 = 340
        // either side of the middle, so they reach 380, half of 760.
        root.SizeDelta = new Vector2(Width + 160f, 90f);
        var bar = root.GameObject.AddComponent<LevelProgressBarUI>();
        bar._canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var track = UiFactory.CreateImage(root, "Track", Color.FromHex("#1B2233"));
        track.CornerRadius = 20f;
        track.RectTransform.SizeDelta = new Vector2(Width, 40f);
        bar._levelProgressImage = track;
        var fill = UiFactory.CreateImage(track.Transform, "Fill", Color.White);
        fill.CornerRadius = 20f;
        // With anchors and pivot on the track's left edge, the size delta's x is the fill's width,
        // as SetFill expects.
        fill.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar._fillProgressImage = fill;
        bar._levelProgressPercentText = Text(track.RectTransform, "Percent", 28f);
        bar._levelProgressPercentText.RectTransform.StretchToParent();
        (bar._startProgressImage, bar._startLevelText) = End(root, "Start", -((Width / 2f) + 40f));
        (bar._finishProgressImage, bar._finishLevelText) = End(root, "Finish", (Width / 2f) + 40f);
        root.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>Starts from <paramref name="levelId"/> towards <paramref name="targetValue"/> in <paramref name="color"/>.</summary>
    public void StartLevelProgress(int levelId, float targetValue, Color color)
    {
        SetText(_startLevelText, levelId.ToString(CultureInfo.InvariantCulture));
        SetText(_finishLevelText, (levelId + 1).ToString(CultureInfo.InvariantCulture));
        SetText(_levelProgressPercentText, "%0");
        // Each channel is brought into 0 to 1, so a colour given outside that range cannot reach
        // the images.
        _progressCompletedColor = new Color(Math.Clamp(color.R, 0f, 1f), Math.Clamp(color.G, 0f, 1f), Math.Clamp(color.B, 0f, 1f), Math.Clamp(color.A, 0f, 1f));
        foreach (var image in new[] { _startProgressImage, _fillProgressImage })
        {
            if (image is not null)
            {
                image.Color = _progressCompletedColor;
            }
        }

        if (_finishProgressImage is not null)
        {
            // Back to white, since an earlier run may have left it in the completed colour.
            _finishProgressImage.Color = Color.White;
        }

        GameObject.SetActive(true);
        PlayedAnimation = string.Empty;
        // Cleared here as well as in Update, so a bar used again does not fade in with the last
        // level's fill. The stored offset is also zeroed below, so SetTargetProgress has to be
        // called after the start; a value set before it is lost.
        SetFill(0f);
        (_startScore, _currentScore, _targetOffset, _progressOffset, _currentProgressValue) = (0, 0, 0f, 0f, 0f);
        // In the same unit as the values given to SetTargetProgress; their ratio is the progress.
        _targetProgressValue = targetValue;
        if (_canvasGroup is { } group)
        {
            group.Alpha = 0f;
            Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f);
        }

        _shouldProgress = true;
    }

    /// <summary>
    /// Takes the whole progress so far, not an increment. It shows at the next Update while the bar
    /// is progressing, and a value beyond the target counts as full.
    /// </summary>
    public void SetTargetProgress(float target) => _targetOffset = target;

    public void StopLevelProgress()
    {
        // Updating ends before the fade, so the fill and the percentage keep their last values
        // while the bar disappears.
        _shouldProgress = false;
        if (_canvasGroup is { } group)
        {
            group.Alpha = 1f;
            Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).OnComplete(() => GameObject.SetActive(false));
        }
        else
        {
            // With no canvas group there is nothing to fade, so the bar goes at once.
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_shouldProgress)
        {
            return;
        }

        // A target of 0 would divide by zero, so it counts as no progress and the bar never
        // completes. Otherwise an offset of 30 against a target of 40 gives 0.75: a fill of 450, a
        // score of 37 (37.5 rounded down) and "%75".
        var value = _targetProgressValue == 0f ? 0f : Math.Clamp((_targetOffset + _progressOffset) / _targetProgressValue, 0f, 1f);
        _currentProgressValue = value;
        SetFill(value);
        _currentScore = _startScore + (int)MathF.Floor(value * 50f);
        // Rounded down, so "%100" appears only when the target is really reached; 0.999 still
        // reads "%99".
        SetText(_levelProgressPercentText, "%" + ((int)MathF.Floor(value * 100f)).ToString(CultureInfo.InvariantCulture));
        // Entered once per start, because the flag is cleared at its end; otherwise the punch
        // would begin anew each frame.
        if (value >= 1f)
        {
            if (_finishProgressImage is { } finish)
            {
                finish.Color = _progressCompletedColor;
                finish.RectTransform.TweenPunchScale(new Vector3(0.2f), 0.5f);
            }

            PlayedAnimation = ProgressFinishAnimationKey;
            _shouldProgress = false;
        }
    }

    private void SetFill(float value)
    {
        if (_fillProgressImage is not null)
        {
            _fillProgressImage.RectTransform.SizeDelta = new Vector2(Width * value, 0f);
        }
    }

    /// <summary>
    /// Makes one round end mark with its level number; x is measured from the middle of the root,
    /// negative for the start.
    /// </summary>
    private static (Image Image, Label Text) End(RectTransform root, string name, float x)
    {
        var image = UiFactory.CreateImage(root, name + "Image", Color.White);
        image.CornerRadius = 40f;
        image.RectTransform.SizeDelta = new Vector2(80f, 80f);
        image.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var text = Text(image.RectTransform, name + "LevelText", 34f);
        text.Color = PopupStyle.TitleText;
        text.RectTransform.StretchToParent();
        return (image, text);
    }

    private static Label Text(RectTransform parent, string name, float size)
    {
        var label = UiFactory.CreateLabel(parent, name, string.Empty, size);
        label.Bold = true;
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Does nothing for a label that was not built, which lets callers skip the null check.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
