/*
 * Shows the average frame rate in a draggable window with a button that restarts the measurement.
 * Awake lets the base class build the window, which calls BuildContent for the button and the
 * label. Each Update then ticks the counter and writes the average to the label, while the base
 * class's LateUpdate places the window.
 */
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Tools;

/// <summary>The frame-rate window: the average since it opened or since "reset" was pressed. It survives scene changes.</summary>
public sealed class FPSDisplay : DebugUISimpleContainer
{
    public const string TemplateName = "FPSDisplay";

    private readonly FpsCounter _counter = new();
    private Label? _value;

    /// <summary>
    /// A whole number capped at the target: 61 ticks, the last one 1 s after the reset, give (61 -
    /// 1) / 1 = 60, or 30 when the target is 30.
    /// </summary>
    public float AverageFPS => _counter.AverageFps(Runtime.App.TargetFrameRate);

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad();
    }

    // Above the memory window's place (height - 200), so the two do not cover each other when both are open.
    protected override void DefineWinRect(float width, float height) => WinRect = new Rect(0f, height - 236f - TitleHeight, 117f, 30f + TitleHeight);

    protected override void BuildContent(RectTransform content)
    {
        var reset = UiFactory.CreateButton(content, "Reset", "reset", 12f);
        reset.GetComponent<Image>()!.Color = new Color(0.35f, 0.35f, 0.35f);
        var rect = reset.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(38f, -2f);
        reset.GetComponentInChildren<Label>()!.Color = Color.White;
        reset.OnClick.AddListener(ResetTimer);

        _value = UiFactory.CreateLabel(content, "Average", "0", 24f);
        _value.Color = Color.White;
        _value.Alignment = UiAlignment.MiddleCenter;
        _value.RectTransform.StretchToParent();
        // The 40 units kept free on the right hold the 38-unit reset button and a 2-unit gap.
        _value.RectTransform.OffsetMax = new Vector2(-40f, 0f);
    }

    protected override void OnEnable()
    {
        // Runs DefineWinRect, so enabling the window again also undoes any dragging.
        base.OnEnable();
        ResetTimer();
    }

    protected override void Update()
    {
        _counter.Tick(Runtime.Time.RealtimeSinceStartup);
        if (_value is { } value)
        {
            value.Text = AverageFPS.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ResetTimer() => _counter.Reset(Runtime.Time.RealtimeSinceStartup);
}
