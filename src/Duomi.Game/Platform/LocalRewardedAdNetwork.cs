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
/// The rewarded-video network of this machine: a load fills after a delay at the configured rate; a shown video
/// covers the window with a countdown and a close button, pays out when the countdown ends, and closes when the
/// player taps close. Closing early pays nothing. Runs on real time, since the game is usually paused under it.
/// </summary>
public sealed class LocalRewardedAdNetwork : Behaviour, IRewardedAdNetwork
{
    /// <summary>Above the popups and the scene fade, so the video covers everything.</summary>
    public const int OverlaySortOrder = 300;

    public const string RewardedText = "Reward granted! You can close the video.";

    private RewardedAdSettings _settings = new();
    private Routine? _loadRoutine;
    private Canvas? _overlay;
    private Label? _countdownText;
    private bool _rewardGranted;

    public event Action? Loaded;

    public event Action? LoadFailed;

    public event Action? Opened;

    public event Action? Rewarded;

    public event Action? Closed;

    public event Action? FailedToDisplay;

    public event Action<AdImpression>? RevenuePaid;

    public const string Format = "REWARDED";

    /// <summary>The unit name reported with the revenue of the local videos.</summary>
    public const string Unit = "rewarded";

    private int _creativeCounter;

    public RewardedAdSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
        }
    }

    public bool IsLoaded { get; private set; }

    public bool IsLoading => _loadRoutine is { IsRunning: true };

    public bool IsShowing => _overlay is not null;

    public string NetworkName { get; private set; } = string.Empty;

    public string CreativeId { get; private set; } = string.Empty;

    /// <summary>Real seconds the video on screen still runs before it pays out; 0 when none is on screen or it has paid.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The placement of the video on screen.</summary>
    public string ShownPlacement { get; private set; } = string.Empty;

    /// <summary>The close button of the video on screen.</summary>
    public Button? CloseButton { get; private set; }

    public void RequestLoad()
    {
        if (IsLoaded || IsLoading || IsShowing)
        {
            return;
        }

        _loadRoutine = StartRoutine(LoadRoutine());
    }

    public bool Show(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsLoaded || IsShowing)
        {
            return false;
        }

        IsLoaded = false;
        if (_settings.DisplayFailureRate > 0d && GameRandom.Of(Runtime).NextDouble() < _settings.DisplayFailureRate)
        {
            FailedToDisplay.SafeInvoke();
            return true;
        }

        ShownPlacement = placement;
        _rewardGranted = false;
        SecondsLeft = _settings.VideoSeconds;
        BuildOverlay(placement);
        Opened.SafeInvoke();
        RevenuePaid.SafeInvoke(new AdImpression(Unit, _settings.RevenuePerImpressionUsd, NetworkName, CreativeId, Format));
        return true;
    }

    /// <summary>The close button: the video leaves, paid out only if its countdown had ended.</summary>
    public void Close()
    {
        if (_overlay is not { } overlay)
        {
            return;
        }

        _overlay = null;
        CloseButton = null;
        _countdownText = null;
        SecondsLeft = 0f;
        Destroy(overlay.GameObject);
        Closed.SafeInvoke();
    }

    protected override void Update()
    {
        if (_overlay is null || _rewardGranted)
        {
            return;
        }

        SecondsLeft = Math.Max(0f, SecondsLeft - Runtime.Time.UnscaledDeltaTime);
        if (SecondsLeft > 0f)
        {
            WriteCountdown();
            return;
        }

        _rewardGranted = true;
        if (_countdownText is not null)
        {
            _countdownText.Text = RewardedText;
        }

        Rewarded.SafeInvoke();
    }

    protected override void OnDestroy()
    {
        if (_overlay is { GameObject.IsAlive: true } overlay)
        {
            Destroy(overlay.GameObject);
        }

        _overlay = null;
    }

    private IEnumerator LoadRoutine()
    {
        yield return new WaitForSecondsRealtime(_settings.LoadDelaySeconds);
        _loadRoutine = null;
        if (_settings.FillRate >= 1d || GameRandom.Of(Runtime).NextDouble() < _settings.FillRate)
        {
            IsLoaded = true;
            NetworkName = _settings.NetworkName;
            CreativeId = "local-video-" + (++_creativeCounter).ToString(CultureInfo.InvariantCulture);
            Loaded.SafeInvoke();
        }
        else
        {
            LoadFailed.SafeInvoke();
        }
    }

    private void BuildOverlay(string placement)
    {
        var screen = AdScreen.Build(Runtime, "RewardedVideo", "Video", Color.FromHex("#101626"), "Sponsored video",
            RewardLine(placement), Color.FromHex("#9FB2D9"), "Placement", 200f, Close);
        _countdownText = screen.Countdown;
        CloseButton = screen.CloseButton;
        _overlay = screen.Canvas;
        WriteCountdown();
    }

    private void WriteCountdown()
    {
        if (_countdownText is not null)
        {
            _countdownText.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", (int)Math.Ceiling(SecondsLeft));
        }
    }

    /// <summary>What the player earns by watching, in words; the placement id is for the logs only.</summary>
    public static string RewardLine(string placement) => placement switch
    {
        "EndGame" or "DailyChallengeContinue" => "Watch to the end for 60 more seconds",
        "EndGameFreeGold" or "DailyChallengeContinueFreeGold" => "Watch to the end for free gold",
        "Life" => "Watch to the end for a life",
        "StarOffer" or "LevelEndReward" or "DailyChallengeLevelEndReward" or "EventReward2x" => "Watch to the end to multiply your reward",
        _ => "Watch to the end for your reward",
    };

}
