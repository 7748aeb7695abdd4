using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Platform;

/// <summary>
/// The full-window screen of the local ad networks: a title, a line under it, a countdown and a close button in the
/// corner, on a canvas above everything that survives scene changes.
/// </summary>
public sealed class AdScreen
{
    private AdScreen(Canvas canvas, Label countdown, Button close)
    {
        Canvas = canvas;
        Countdown = countdown;
        CloseButton = close;
    }

    public Canvas Canvas { get; }

    public Label Countdown { get; }

    public Button CloseButton { get; }

    /// <summary>Builds the screen; <paramref name="countdownHeight"/> leaves room for a countdown that wraps.</summary>
    public static AdScreen Build(EngineRuntime runtime, string canvasName, string screenName, Color background, string title,
        string line, Color lineColor, string lineName, float countdownHeight, Action onClose)
    {
        var canvas = UiFactory.CreateCanvas(runtime, canvasName, LocalRewardedAdNetwork.OverlaySortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        var screen = UiFactory.CreateImage(canvas.Transform, screenName, background);
        screen.RectTransform.StretchToParent();

        var titleLabel = UiFactory.CreateLabel(screen.Transform, "Title", title, 72f);
        titleLabel.Bold = true;
        titleLabel.Color = Color.White;
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        Place(titleLabel.RectTransform, 760f, 1000f, 140f);

        var lineLabel = UiFactory.CreateLabel(screen.Transform, lineName, line, 40f);
        lineLabel.Color = lineColor;
        lineLabel.Alignment = UiAlignment.MiddleCenter;
        Place(lineLabel.RectTransform, 860f, 1000f, 80f);

        var countdown = UiFactory.CreateLabel(screen.Transform, "Countdown", string.Empty, 54f);
        countdown.Color = Color.FromHex("#F2B84B");
        countdown.WordWrap = true;
        countdown.Alignment = UiAlignment.MiddleCenter;
        Place(countdown.RectTransform, 1000f, 900f, countdownHeight);

        var close = UiFactory.CreateButton(screen.Transform, "CloseButton", "X", 56f);
        var closeImage = close.GetComponent<Image>()!;
        closeImage.Color = Color.FromHex("#3A4360");
        closeImage.CornerRadius = 55f;
        close.GetComponentInChildren<Label>()!.Color = Color.White;
        var rect = close.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.SizeDelta = new Vector2(110f, 110f);
        rect.AnchoredPosition = new Vector2(-90f, 120f);
        close.OnClick.AddListener(onClose);
        return new AdScreen(canvas, countdown, close);
    }

    private static void Place(RectTransform rect, float top, float width, float height)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }
}
