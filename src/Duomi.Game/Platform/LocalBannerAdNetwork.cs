using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Core.Components;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// The banner of this machine: a strip at the bottom centre of the window, above the game and its popups but under
/// full-window advertisements. A created banner loads after a delay at the configured fill rate and, while shown,
/// refreshes on real time; each refresh on screen is a paid impression.
/// </summary>
public sealed class LocalBannerAdNetwork : Behaviour, IBannerAdNetwork
{
    public const string Format = "BANNER";

    /// <summary>Above the popups and the scene fade, under the full-window advertisements.</summary>
    public const int StripSortOrder = 250;

    /// <summary>Sized to the room the level leaves under its booster bar; the adaptive banner takes the whole width.</summary>
    public static readonly Vector2 StandardSize = new(960f, 100f);
    public const float AdaptiveHeight = 112f;

    private BannerAdSettings _settings = new();
    private Routine? _loop;
    private Canvas? _strip;
    private Image? _stripImage;
    private Label? _advertiser;
    private Label? _line;
    private Image? _callToAction;
    private Label? _callToActionText;
    private string _adUnit = string.Empty;
    private int _creativeCounter;
    private bool _filled;

    public event Action? Loaded;

    public event Action? LoadFailed;

    public event Action<AdImpression>? RevenuePaid;

    public BannerAdSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
        }
    }

    public bool IsCreated { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsAdaptive { get; private set; }

    /// <summary>The mark that tells a player the strip is an advertisement.</summary>
    public const string AdMarkText = "Ad";

    /// <summary>What the strip shows for the loaded banner.</summary>
    public LocalAdCreative Creative => LocalAdCreative.ForLoad(_creativeCounter);

    public (string Network, string Creative) LoadedInfo { get; private set; } = (string.Empty, string.Empty);

    /// <summary>The header bid the banner was created with, or null.</summary>
    public HeaderBid? Bid { get; private set; }

    /// <summary>The strip on screen, or null while hidden.</summary>
    public Canvas? Strip => IsVisible ? _strip : null;

    public void Create(string adUnit, bool adaptive, HeaderBid? bid)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnit);
        Destroy();
        _adUnit = adUnit;
        IsAdaptive = adaptive;
        Bid = bid;
        IsCreated = true;
        _loop = StartRoutine(LoadLoop());
    }

    public void Show()
    {
        if (!IsCreated)
        {
            return;
        }

        IsVisible = true;
        if (_filled)
        {
            BuildStrip();
        }
    }

    public void Hide()
    {
        IsVisible = false;
        DropStrip();
    }

    public void Destroy()
    {
        if (_loop is { IsRunning: true } loop)
        {
            StopRoutine(loop);
        }

        _loop = null;
        IsCreated = false;
        IsVisible = false;
        _filled = false;
        DropStrip();
    }

    protected override void OnDestroy() => DropStrip();

    // Loads, then refreshes for as long as the banner exists; only refreshes on screen earn.
    private IEnumerator LoadLoop()
    {
        yield return new WaitForSecondsRealtime(_settings.LoadDelaySeconds);
        while (IsCreated)
        {
            if (_settings.FillRate >= 1d || GameRandom.Of(Runtime).NextDouble() < _settings.FillRate)
            {
                _filled = true;
                LoadedInfo = (_settings.NetworkName, "local-banner-" + (++_creativeCounter).ToString(CultureInfo.InvariantCulture));
                if (IsVisible)
                {
                    BuildStrip();
                }

                Loaded.SafeInvoke();
                if (IsVisible)
                {
                    RevenuePaid.SafeInvoke(new AdImpression(_adUnit, _settings.RevenuePerImpressionUsd, LoadedInfo.Network, LoadedInfo.Creative, Format));
                }
            }
            else
            {
                LoadFailed.SafeInvoke();
            }

            yield return new WaitForSecondsRealtime(_settings.RefreshSeconds);
        }
    }

    private void BuildStrip()
    {
        if (_strip is null)
        {
            var canvas = UiFactory.CreateCanvas(Runtime, "BannerStrip", StripSortOrder);
            canvas.GameObject.DontDestroyOnLoad();
            // Scaled as the level's HUD is on a wide window, so the strip stays below its booster bar.
            UltraWideScreenScaler.FitHeightOnWideWindows(canvas);
            var strip = UiFactory.CreateImage(canvas.Transform, "Banner", Color.White);
            var rect = strip.RectTransform;
            if (IsAdaptive)
            {
                rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
                rect.SizeDelta = new Vector2(0f, AdaptiveHeight);
                rect.AnchoredPosition = new Vector2(0f, -AdaptiveHeight / 2f);
            }
            else
            {
                rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
                rect.SizeDelta = StandardSize;
                rect.AnchoredPosition = new Vector2(0f, -StandardSize.Y / 2f);
            }

            // The mark every advertisement carries, in the strip's top left corner (canvas y runs down).
            var mark = UiFactory.CreateImage(strip.Transform, "AdMark", Color.FromHex("#FFC933"));
            mark.CornerRadius = 8f;
            mark.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 0f));
            mark.RectTransform.SizeDelta = new Vector2(56f, 34f);
            mark.RectTransform.AnchoredPosition = new Vector2(36f, 25f);
            var tag = UiFactory.CreateLabel(mark.Transform, "AdTag", AdMarkText, 24f);
            tag.Bold = true;
            tag.Color = Color.FromHex("#3A2A00");
            tag.Alignment = UiAlignment.MiddleCenter;
            tag.RectTransform.StretchToParent();

            _advertiser = UiFactory.CreateLabel(strip.Transform, "Advertiser", string.Empty, 34f);
            _advertiser.Bold = true;
            _advertiser.Alignment = UiAlignment.MiddleLeft;
            PlaceLine(_advertiser.RectTransform, 0.32f);

            _line = UiFactory.CreateLabel(strip.Transform, "Line", string.Empty, 28f);
            _line.Alignment = UiAlignment.MiddleLeft;
            PlaceLine(_line.RectTransform, 0.72f);

            _callToAction = UiFactory.CreateImage(strip.Transform, "CallToAction", Color.White);
            _callToAction.CornerRadius = 30f;
            var button = _callToAction.RectTransform;
            button.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            button.SizeDelta = new Vector2(230f, 64f);
            button.AnchoredPosition = new Vector2(-135f, 0f);
            _callToActionText = UiFactory.CreateLabel(_callToAction.Transform, "Text", string.Empty, 28f);
            _callToActionText.Bold = true;
            _callToActionText.Color = Color.White;
            _callToActionText.Alignment = UiAlignment.MiddleCenter;
            _callToActionText.RectTransform.StretchToParent();
            _strip = canvas;
            _stripImage = strip;
        }

        var creative = Creative;
        if (_stripImage is not null && _advertiser is not null && _line is not null && _callToAction is not null && _callToActionText is not null)
        {
            _stripImage.Color = creative.Background;
            _advertiser.Text = creative.Advertiser;
            _advertiser.Color = creative.Ink;
            _line.Text = creative.Pitch;
            _line.Color = creative.Ink;
            _callToAction.Color = creative.Accent;
            _callToActionText.Text = creative.CallToAction;
        }
    }

    // A line of the strip's text between the mark and the call to action, centred at a share of the strip's height
    // from its top.
    private static void PlaceLine(RectTransform rect, float heightShare)
    {
        rect.SetAnchors(new Vector2(0f, heightShare), new Vector2(1f, heightShare));
        rect.OffsetMin = new Vector2(86f, -22f);
        rect.OffsetMax = new Vector2(-270f, 22f);
    }

    private void DropStrip()
    {
        if (_strip is { GameObject.IsAlive: true } strip)
        {
            Destroy(strip.GameObject);
        }

        _strip = null;
        _stripImage = null;
        _advertiser = null;
        _line = null;
        _callToAction = null;
        _callToActionText = null;
    }
}
