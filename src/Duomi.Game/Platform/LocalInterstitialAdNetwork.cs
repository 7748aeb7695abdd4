/*
 * Simulates interstitial advertisements, tracking load state separately for each ad unit while a
 * single overlay serves them all. Load starts a routine that waits, decides between fill and
 * failure, and raises Loaded or LoadFailed; Show then uses up the loaded advertisement and builds
 * the overlay. Update runs the countdown down to zero, and only then does Close take the overlay
 * away and raise Closed. The overlay field doubles as the showing flag, so whatever sets or clears
 * it also decides whether Show, Close and Update act.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Engine.UI.Controls;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// The interstitial network of this machine: each unit loads after a delay at the configured fill rate; a shown
/// advertisement covers the window with a countdown, after which its close button opens. Each shown advertisement
/// reports its revenue. Runs on real time, since the game is usually paused under it.
/// </summary>
public sealed class LocalInterstitialAdNetwork : Behaviour, IInterstitialAdNetwork
{
    public const string Format = "INTER";

    private readonly Dictionary<string, UnitState> _units = new(StringComparer.Ordinal);
    private InterstitialAdSettings _settings = new();
    private Canvas? _overlay;
    private Label? _countdownText;
    private string _shownUnit = string.Empty;
    /// <summary>
    /// Shared by all units and raised only on a fill, so creative ids do not repeat between units
    /// within one instance.
    /// </summary>
    private int _creativeCounter;

    public event Action<string>? Loaded;

    public event Action<string>? LoadFailed;

    public event Action<string>? Opened;

    public event Action<string>? Closed;

    public event Action<string>? FailedToDisplay;

    public event Action<AdImpression>? RevenuePaid;

    public InterstitialAdSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
        }
    }

    public bool IsShowing => _overlay is not null;

    /// <summary>Real seconds before the close button of the advertisement on screen opens.</summary>
    public float SecondsLeft { get; private set; }

    public string ShownPlacement { get; private set; } = string.Empty;

    public Button? CloseButton { get; private set; }

    /// <summary>The header bids handed to each unit, kept for the logs and tests.</summary>
    public Dictionary<string, HeaderBid> HeaderBids { get; } = new(StringComparer.Ordinal);

    public void SetHeaderBid(string adUnit, HeaderBid bid) => HeaderBids[adUnit] = bid;

    public bool IsLoaded(string adUnit) => _units.TryGetValue(adUnit, out var unit) && unit.Loaded;

    /// <summary>
    /// Showing does not clear these values: they describe the unit's last fill, and are empty
    /// strings before the first one.
    /// </summary>
    public (string Network, string Creative) LoadedInfo(string adUnit) =>
        _units.TryGetValue(adUnit, out var unit) ? (unit.Network, unit.Creative) : (string.Empty, string.Empty);

    /// <summary>
    /// Does nothing while the unit is already loaded or loading, so repeated calls neither stack
    /// routines nor raise a second event.
    /// </summary>
    public void Load(string adUnit)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnit);
        var unit = Unit(adUnit);
        if (unit.Loaded || unit.Loading)
        {
            return;
        }

        unit.Loading = true;
        StartRoutine(LoadRoutine(adUnit, unit));
    }

    /// <summary>
    /// False means nothing was loaded or another advertisement is on screen, and no event is
    /// raised. True means the loaded advertisement was used up, even when it ended in
    /// FailedToDisplay, so the unit needs a new Load either way.
    /// </summary>
    public bool Show(string adUnit, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsLoaded(adUnit) || IsShowing)
        {
            return false;
        }

        var unit = Unit(adUnit);
        unit.Loaded = false;
        if (_settings.DisplayFailureRate > 0d && GameRandom.Of(Runtime).NextDouble() < _settings.DisplayFailureRate)
        {
            FailedToDisplay.SafeInvoke(adUnit);
            return true;
        }

        // The shown state and the overlay are set before the events, so a handler of Opened
        // already sees IsShowing, ShownPlacement and SecondsLeft for this advertisement.
        _shownUnit = adUnit;
        ShownPlacement = placement;
        SecondsLeft = _settings.CloseAfterSeconds;
        BuildOverlay(unit.Shown);
        Opened.SafeInvoke(adUnit);
        RevenuePaid.SafeInvoke(new AdImpression(adUnit, _settings.RevenuePerImpressionUsd, unit.Network, unit.Creative, Format));
        return true;
    }

    /// <summary>The close button: open once the countdown has ended.</summary>
    public void Close()
    {
        if (_overlay is not { } overlay || SecondsLeft > 0f)
        {
            return;
        }

        // Cleared before Closed is raised, so a handler finds IsShowing false and can show another
        // loaded unit straight away.
        _overlay = null;
        CloseButton = null;
        _countdownText = null;
        Destroy(overlay.GameObject);
        Closed.SafeInvoke(_shownUnit);
    }

    protected override void Update()
    {
        if (_overlay is null || SecondsLeft <= 0f)
        {
            return;
        }

        // Clamped at zero, because zero is the state that lets Close through. The frame that
        // reaches it still writes the countdown once, which enables the button; later frames
        // return early.
        SecondsLeft = Math.Max(0f, SecondsLeft - Runtime.Time.UnscaledDeltaTime);
        WriteCountdown();
    }

    /// <summary>
    /// Removes an overlay that is still alive, without raising Closed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_overlay is { GameObject.IsAlive: true } overlay)
        {
            Destroy(overlay.GameObject);
        }

        _overlay = null;
    }

    private UnitState Unit(string adUnit)
    {
        if (!_units.TryGetValue(adUnit, out var unit))
        {
            unit = new UnitState();
            _units[adUnit] = unit;
        }

        return unit;
    }

    private IEnumerator LoadRoutine(string adUnit, UnitState unit)
    {
        yield return new WaitForSecondsRealtime(_settings.LoadDelaySeconds);
        // Cleared before either event, so a LoadFailed handler can call Load for the same unit at
        // once.
        unit.Loading = false;
        // A forced failure uses up one from the count and overrides the fill rate, even a rate of
        // 1.
        var forcedFailure = _settings.FailNextLoads > 0;
        if (forcedFailure)
        {
            _settings.FailNextLoads--;
        }

        if (!forcedFailure && (_settings.FillRate >= 1d || GameRandom.Of(Runtime).NextDouble() < _settings.FillRate))
        {
            unit.Loaded = true;
            unit.Network = _settings.NetworkName;
            unit.Creative = "local-" + (++_creativeCounter).ToString(CultureInfo.InvariantCulture);
            unit.Shown = LocalAdCreative.ForLoad(_creativeCounter);
            Loaded.SafeInvoke(adUnit);
        }
        else
        {
            LoadFailed.SafeInvoke(adUnit);
        }
    }

    private void BuildOverlay(LocalAdCreative creative)
    {
        var screen = AdScreen.Build(Runtime, "Interstitial", "Advertisement", Color.FromHex("#1D2B22"), "Advertisement",
            string.Empty, Color.FromHex("#A9D3B5"), "Sponsor", 120f, Close, creative);
        _countdownText = screen.Countdown;
        CloseButton = screen.CloseButton;
        _overlay = screen.Canvas;
        // Needs the label and button assigned above, and gives the first text and button state
        // before any Update.
        WriteCountdown();
    }

    private void WriteCountdown()
    {
        if (_countdownText is null)
        {
            return;
        }

        // Rounds up, so 4.2 seconds left reads as 5 and 0.1 as 1; 0 is never displayed while the
        // button is still locked.
        _countdownText.Text = SecondsLeft > 0f
            ? string.Format(CultureInfo.InvariantCulture, "You can close this in {0} s", (int)Math.Ceiling(SecondsLeft))
            : "Tap X to go back to the game";
        if (CloseButton is not null)
        {
            CloseButton.Interactable = SecondsLeft <= 0f;

            // The dark button barely dims by its tint alone: its X fades until it can be pressed.
            if (CloseButton.GetComponentInChildren<Label>() is { } x)
            {
                x.Color = Color.White.WithAlpha(CloseButton.Interactable ? 1f : 0.3f);
            }
        }
    }


    private sealed class UnitState
    {
        public bool Loaded;
        public bool Loading;
        public string Network = string.Empty;
        public string Creative = string.Empty;
        public LocalAdCreative Shown = LocalAdCreative.ForLoad(1);
    }
}
