using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.UI;
using Duomi.Engine.Mathematics;
using Duomi.Engine.UI.Controls;

namespace Duomi.Game.Platform;

/// <summary>
/// The full-window screen of the local ad networks: the "Ad" mark, a title and a line (or the advertiser's card), a
/// countdown and a close button in the corner, on a canvas above everything that survives scene changes.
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
        string line, Color lineColor, string lineName, float countdownHeight, Action onClose, LocalAdCreative? creative = null)
    {
        var canvas = UiFactory.CreateCanvas(runtime, canvasName, LocalRewardedAdNetwork.OverlaySortOrder);
        canvas.GameObject.DontDestroyOnLoad();
        var screen = UiFactory.CreateImage(canvas.Transform, screenName, background);
        screen.RectTransform.StretchToParent();

        var mark = UiFactory.CreateImage(screen.Transform, "AdMark", Color.FromHex("#FFC933"));
        mark.CornerRadius = 12f;
        // In the top left corner (canvas y runs down), across from the close button.
        mark.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
        mark.RectTransform.SizeDelta = new Vector2(96f, 60f);
        mark.RectTransform.AnchoredPosition = new Vector2(90f, 120f);
        var markText = UiFactory.CreateLabel(mark.Transform, "AdTag", LocalBannerAdNetwork.AdMarkText, 40f);
        markText.Bold = true;
        markText.Color = Color.FromHex("#3A2A00");
        markText.Alignment = UiAlignment.MiddleCenter;
        markText.RectTransform.StretchToParent();

        var titleLabel = UiFactory.CreateLabel(screen.Transform, "Title", title, 72f);
        titleLabel.Bold = true;
        titleLabel.Color = Color.White;
        titleLabel.Alignment = UiAlignment.MiddleCenter;
        Place(titleLabel.RectTransform, creative is null ? 760f : 480f, 1000f, 140f);

        if (creative is null)
        {
            var lineLabel = UiFactory.CreateLabel(screen.Transform, lineName, line, 40f);
            lineLabel.Color = lineColor;
            lineLabel.Alignment = UiAlignment.MiddleCenter;
            Place(lineLabel.RectTransform, 860f, 1000f, 80f);
        }
        else
        {
            BuildCard(screen.Transform, creative);
        }

        var countdown = UiFactory.CreateLabel(screen.Transform, "Countdown", string.Empty, 54f);
        countdown.Color = Color.FromHex("#F2B84B");
        countdown.WordWrap = true;
        countdown.Alignment = UiAlignment.MiddleCenter;
        Place(countdown.RectTransform, creative is null ? 1000f : 1520f, 900f, countdownHeight);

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

    // The advertiser's card: its name, its pitch under it and its call to action at the foot, on its own colours.
    private static void BuildCard(Transform parent, LocalAdCreative creative)
    {
        var card = UiFactory.CreateImage(parent, "Creative", creative.Background);
        card.CornerRadius = 40f;
        Place(card.RectTransform, 960f, 900f, 760f);

        var advertiser = UiFactory.CreateLabel(card.Transform, "Advertiser", creative.Advertiser, 76f);
        advertiser.Bold = true;
        advertiser.Color = creative.Ink;
        advertiser.WordWrap = true;
        advertiser.Alignment = UiAlignment.MiddleCenter;
        PlaceInCard(advertiser.RectTransform, 190f, 200f);

        var pitch = UiFactory.CreateLabel(card.Transform, "Pitch", creative.Pitch, 48f);
        pitch.Color = creative.Ink;
        pitch.WordWrap = true;
        pitch.Alignment = UiAlignment.MiddleCenter;
        PlaceInCard(pitch.RectTransform, 390f, 200f);

        var action = UiFactory.CreateImage(card.Transform, "CallToAction", creative.Accent);
        action.CornerRadius = 50f;
        action.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        action.RectTransform.SizeDelta = new Vector2(520f, 110f);
        action.RectTransform.AnchoredPosition = new Vector2(0f, 610f);
        var actionText = UiFactory.CreateLabel(action.Transform, "Text", creative.CallToAction, 48f);
        actionText.Bold = true;
        actionText.Color = Color.White;
        actionText.Alignment = UiAlignment.MiddleCenter;
        actionText.RectTransform.StretchToParent();
    }

    // Centred across the card, its centre that far below the card's top.
    private static void PlaceInCard(RectTransform rect, float centre, float height)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(780f, height);
        rect.AnchoredPosition = new Vector2(0f, centre);
    }

    private static void Place(RectTransform rect, float top, float width, float height)
    {
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(0f, top);
    }
}
