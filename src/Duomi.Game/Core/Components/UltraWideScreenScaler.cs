using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Game.Core;

namespace Duomi.Game.Core.Components;

/// <summary>Gives a canvas another reference resolution on tall, narrow phones; with
/// <see cref="_fitHeightOnWideWindows"/>, on a window wider than the portrait design the canvas scales with the
/// height instead, so its centred screens fit the window, and it follows the window when it is resized.</summary>
public sealed class UltraWideScreenScaler : Behaviour
{
    public const float DesignAspect = 9f / 16f;

    public Canvas? _canvasScaler;
    public Vector2 _ultraWideReferenceResolution = new(1080f, 2340f);
    public bool _fitHeightOnWideWindows;

    /// <summary>Gives <paramref name="canvas"/> a scaler that fits the height on wide windows, applied at once so what
    /// is built on it now measures the canvas as it will be shown.</summary>
    public static UltraWideScreenScaler FitHeightOnWideWindows(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var scaler = canvas.GameObject.AddComponent<UltraWideScreenScaler>();
        scaler._canvasScaler = canvas;
        scaler._fitHeightOnWideWindows = true;
        if (scaler.IsWiderThanDesign())
        {
            canvas.MatchWidthOrHeight = 1f;
        }

        return scaler;
    }

    protected override void Start()
    {
        if (_canvasScaler is null)
        {
            return;
        }

        if (_fitHeightOnWideWindows && IsWiderThanDesign())
        {
            _canvasScaler.MatchWidthOrHeight = 1f;
        }
        else if (CommonUtil.IsUltraWide(Runtime))
        {
            _canvasScaler.ReferenceResolution = _ultraWideReferenceResolution;
        }
    }

    protected override void OnEnable() => Runtime.Screen.Resized += OnScreenResized;

    protected override void OnDisable() => Runtime.Screen.Resized -= OnScreenResized;

    private bool IsWiderThanDesign() => CommonUtil.AspectRatio(Runtime) > DesignAspect;

    private void OnScreenResized(ScreenInfo screen)
    {
        if (_canvasScaler is null || !_fitHeightOnWideWindows)
        {
            return;
        }

        // A popup layer that matched the width of a tall window would run off a wide one, and the other way round.
        _canvasScaler.MatchWidthOrHeight = IsWiderThanDesign() ? 1f : 0f;
    }
}
