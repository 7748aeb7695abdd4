/*
 * Builds a strip of fixed marks once and rearranges the same objects for every level.
 * ShowGameProgressUI first puts all marks back to rest, then lays out one of four steps and fades
 * the strip in; HideGameProgressUI resets it, fades it out and only then deactivates it. Fill
 * fractions and mark positions sit in two tables indexed by step, so their entries must stay in
 * the same order. Pulses loop without end, which is why each new layout has to pass through
 * ResetProgress.
 */
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Tweening;
using Duomi.Engine.UI;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Gameplay.ProgressBars;

/// <summary>
/// A strip of four marks, the third a hammer and the fourth a diamond, filled one step per level in a repeating
/// cycle of four levels: the current mark pulses under an indicator and the passed ones are ticked. Nothing places
/// it on a screen yet.
/// </summary>
public sealed class GameProgressBarUI : Behaviour
{
    public const float Width = 180f;

    /// <summary>
    /// Each fraction ends the fill near the right edge of its mark. Step 1 fills 0.454 * 180 = 81.7
    /// units, which is x = -8.3 from the centre, while the 36 wide mark at -26 ends at -8.
    /// </summary>
    private static readonly float[] ProgressFillPositions = [0.182f, 0.454f, 0.724f, 1.0f];
    private static readonly Vector2[] ProgressItemPositions = [new(-76.5f, 1f), new(-26f, 1f), new(25f, 1f), new(76.5f, 1f)];

    private readonly List<Label> _checkboxImages = [];
    private CanvasGroup? _gameProgressCanvasGroup;
    private Image? _progressFillImage;
    private Label? _hammerImage;
    private Label? _diamondImage;
    private Image? _indicatorImage;

    /// <summary>
    /// From 0 to 3 while a step is laid out; -1 before the first show and again after a hide.
    /// </summary>
    public int Step { get; private set; } = -1;

    public float Fill { get; private set; }

    public bool IsHammerShown => _hammerImage is { GameObject.ActiveSelf: true };

    public int ShownCheckCount => _checkboxImages.Count(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// Zero while the indicator is hidden, which includes steps 2 and 3, where the hammer or the
    /// diamond pulses in its place.
    /// </summary>
    public Vector2 IndicatorPosition => _indicatorImage is { GameObject.ActiveSelf: true } indicator ? indicator.RectTransform.AnchoredPosition : Vector2.Zero;

    public static GameProgressBarUI Build(RectTransform parent)
    {
        var root = UiFactory.CreateRect(parent, "GameProgressBar");
        root.SizeDelta = new Vector2(Width, 40f);
        var bar = root.GameObject.AddComponent<GameProgressBarUI>();
        bar._gameProgressCanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var track = UiFactory.CreateImage(root, "Track", Color.FromHex("#1B2233"));
        track.CornerRadius = 8f;
        track.RectTransform.SizeDelta = new Vector2(Width, 16f);
        bar._progressFillImage = UiFactory.CreateImage(track.Transform, "Fill", PopupStyle.PrimaryButton);
        bar._progressFillImage.CornerRadius = 8f;
        // Anchored to the track's left edge over its full height, with the pivot on the same edge,
        // so the size delta's x is the fill's width and it grows to the right. SetFill depends on
        // this.
        bar._progressFillImage.RectTransform.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        bar._progressFillImage.RectTransform.Pivot = new Vector2(0f, 0.5f);
        bar._indicatorImage = UiFactory.CreateImage(root, "Indicator", Color.White.WithAlpha(0.6f));
        bar._indicatorImage.CornerRadius = 18f;
        bar._indicatorImage.RectTransform.SizeDelta = new Vector2(36f, 36f);
        bar._hammerImage = Mark(root, "Hammer", Icons.Hint, ProgressItemPositions[2]);
        bar._diamondImage = Mark(root, "Diamond", Icons.Gift, ProgressItemPositions[3]);
        // Three ticks are enough: the fourth mark is current in the last step, and the next level
        // starts the cycle again.
        for (var i = 0; i < 3; i++)
        {
            bar._checkboxImages.Add(Mark(root, "Check" + i, "\u2713", ProgressItemPositions[i]));
        }

        root.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>Shows the strip at the step of <paramref name="levelId"/> (one step per level, four to a cycle).</summary>
    public void ShowGameProgressUI(int levelId)
    {
        // Must run before the new step is arranged: it ends the previous step's pulses and leaves
        // the alpha at 0, where the fade-in starts.
        ResetProgress();
        GameObject.SetActive(true);
        // Level 1 gives step 0, level 4 gives 3 and level 5 gives 0 again. The remainder of a
        // negative number is negative in C#, so 4 is added and the remainder taken once more:
        // level 0 goes from -1 to 3 and stays a valid index.
        ArrangeStep((((levelId - 1) % 4) + 4) % 4);
        if (_gameProgressCanvasGroup is { } group)
        {
            Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.15f);
        }
    }

    public void HideGameProgressUI()
    {
        ResetProgress();
        if (_gameProgressCanvasGroup is { } group)
        {
            // ResetProgress has just set the alpha to 0, so it is raised again to give the
            // fade-out something to fade. The object stays active until the tween completes, or
            // the fade would not be seen.
            group.Alpha = 1f;
            Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.15f).OnComplete(() => GameObject.SetActive(false));
        }
    }

    private void ResetProgress()
    {
        if (_gameProgressCanvasGroup is not null)
        {
            _gameProgressCanvasGroup.Alpha = 0f;
        }

        SetFill(0f);
        foreach (var rect in Marks())
        {
            // The tweens go before the scale is restored; one still running would write its own
            // scale over it in the next frame.
            Runtime.Tweens.Kill(rect);
            rect.LocalScale = Vector3.One;
        }

        _hammerImage?.GameObject.SetActive(true);
        _diamondImage?.GameObject.SetActive(true);
        _indicatorImage?.GameObject.SetActive(false);
        foreach (var check in _checkboxImages)
        {
            check.GameObject.SetActive(false);
        }

        Step = -1;
    }

    private void ArrangeStep(int step)
    {
        Step = step;
        SetFill(ProgressFillPositions[step]);
        // Marks before the current one are ticked. The tick of the mark just passed pops in, while
        // older ones simply appear because they popped in at an earlier level.
        switch (step)
        {
            case 0:
                PulseIndicatorAt(0, 1.15f);
                break;
            case 1:
                PulseIndicatorAt(1, 1.1f);
                PopCheck(0);
                break;
            case 2:
                ShowCheck(0);
                PopCheck(1);
                Pulse(_hammerImage!.RectTransform, 1.1f);
                break;
            default:
                ShowCheck(0);
                ShowCheck(1);
                PopCheck(2);
                // The third tick shares the hammer's position, so the hammer is hidden to make
                // room for it.
                _hammerImage!.GameObject.SetActive(false);
                Pulse(_diamondImage!.RectTransform, 1.1f);
                break;
        }
    }

    private void PulseIndicatorAt(int mark, float scale)
    {
        var indicator = _indicatorImage!;
        indicator.RectTransform.AnchoredPosition = ProgressItemPositions[mark];
        indicator.GameObject.SetActive(true);
        Pulse(indicator.RectTransform, scale);
    }

    /// <summary>
    /// Minus one loop means endless, swinging between the current scale and the given one. It has
    /// no completion and runs until ResetProgress kills it.
    /// </summary>
    private void Pulse(RectTransform rect, float scale) =>
        rect.TweenLocalScale(new Vector3(scale), 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

    private void ShowCheck(int index) => _checkboxImages[index].GameObject.SetActive(true);

    private void PopCheck(int index)
    {
        var check = _checkboxImages[index];
        check.GameObject.SetActive(true);
        // Set at once so that the tick stays a dot during the 0.2 s delay instead of showing at
        // full size before it pops.
        check.RectTransform.LocalScale = new Vector3(0.01f);
        check.RectTransform.TweenLocalScale(Vector3.One, 0.6f).SetEase(Ease.OutBack).SetDelay(0.2f);
    }

    /// <summary>
    /// Yields the parts whose scale gets tweened, skipping those not built. Another pulsing part
    /// has to be added here, or the reset will neither stop nor rescale it.
    /// </summary>
    private IEnumerable<RectTransform> Marks()
    {
        foreach (var label in new[] { _hammerImage, _diamondImage }.Concat(_checkboxImages))
        {
            if (label is not null)
            {
                yield return label.RectTransform;
            }
        }

        if (_indicatorImage is not null)
        {
            yield return _indicatorImage.RectTransform;
        }
    }

    private void SetFill(float value)
    {
        Fill = value;
        if (_progressFillImage is not null)
        {
            // A height delta of 0 keeps the track's height, as the anchors stretch vertically. A
            // value of 0.724 gives a width of 130.3.
            _progressFillImage.RectTransform.SizeDelta = new Vector2(Width * value, 0f);
        }
    }

    private static Label Mark(RectTransform root, string name, string icon, Vector2 position)
    {
        var label = UiFactory.CreateLabel(root, name, icon, 28f);
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RaycastTarget = false;
        label.RectTransform.SizeDelta = new Vector2(36f, 36f);
        label.RectTransform.AnchoredPosition = position;
        return label;
    }
}
