using System.Collections;
using System.Numerics;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Routines;
using Duomi.Engine.UI;
using Duomi.Game.Core;
using Duomi.Game.Platform;

namespace Duomi.Game.AdsAnalytics;

/// <summary>App-open advertisements, shown through the interstitial interface on their own unit: at start-up after
/// a cool-down, and on coming back to the game after long enough away (never inside a level).</summary>
public sealed partial class AdvertisementController
{
    public const string ShowAppOpenAdKey = "ShowAppOpenAd";
    public const string AppOpenCooldownKey = "AppOpenCooldown";
    public const string LastAppOpenWatchTimeKey = "LastAppOpenWatchTime";
    public const string ShowAppResumeAdKey = "ShowAppResumeAd";
    public const string AppResumeBackgroundTimeKey = "AppResumeBGTime";
    public const string AdLoadTimeoutKey = "AdLoadTimeout";

    /// <summary>Game seconds the resume wait gives the app-open unit when "AdLoadTimeout" is not set.</summary>
    public const float DefaultResumeLoadTimeoutSeconds = 5f;

    private int _lastBackgroundTimestamp;
    private Routine? _resumeWait;
    private Routine? _resumeTimeout;
    private Canvas? _resumeSplash;
    private bool _hasTimedOut;

    /// <summary>Whether the app-open unit has an advertisement ready.</summary>
    public bool IsAppOpenAdReady => InterstitialNetwork.IsLoaded(AppOpenAdUnit);

    /// <summary>Whether the resume wait (with its loading splash) is running.</summary>
    public bool IsResumeWaitRunning => _resumeWait is { IsRunning: true };

    /// <summary>
    /// Whether an app-open advertisement is due. Start-up: "ShowAppOpenAd" is 1, "AppOpenCooldown" is not 0 and the
    /// server time has reached "LastAppOpenWatchTime" plus that cool-down. Resume: "ShowAppResumeAd" is 1,
    /// "AppResumeBGTime" is not 0 and the game was away that long. Never with ads removed or an advertisement on screen.
    /// </summary>
    public bool ShouldShowAppOpen(AppOpenType type)
    {
        if (IsAdShown || IsAdsRemoved)
        {
            return false;
        }

        var preferences = Runtime.Preferences;
        if (type == AppOpenType.AppResume)
        {
            var away = preferences.GetInt(AppResumeBackgroundTimeKey);
            return preferences.GetInt(ShowAppResumeAdKey) == 1 && away != 0 && Now() >= _lastBackgroundTimestamp + away;
        }

        var cooldown = preferences.GetInt(AppOpenCooldownKey);
        if (preferences.GetInt(ShowAppOpenAdKey) != 1 || cooldown == 0)
        {
            return false;
        }

        return Now() >= preferences.GetInt(LastAppOpenWatchTimeKey) + cooldown;
    }

    /// <summary>Shows the app-open advertisement; on resume with none ready it waits for one behind a loading splash.</summary>
    public void ShowAppOpen(AppOpenType type)
    {
        if (type == AppOpenType.AppStart)
        {
            Runtime.Preferences.SetInt(LastAppOpenWatchTimeKey, Now());
            ShowInterstitial(AppOpenAdUnit, nameof(AppOpenType.AppStart));
            return;
        }

        if (IsAppOpenAdReady)
        {
            ShowInterstitial(AppOpenAdUnit, nameof(AppOpenType.AppResume));
            return;
        }

        StopResumeWait();
        _resumeWait = StartRoutine(ResumeWait());
    }

    // Leaving the window stands for going to the background; coming back may bring a resume advertisement.
    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            _lastBackgroundTimestamp = Now();
            return;
        }

        if (Runtime.Scenes.ActiveScene.Name != GameScenes.GameplayScene && ShouldShowAppOpen(AppOpenType.AppResume))
        {
            ShowAppOpen(AppOpenType.AppResume);
        }
    }

    private IEnumerator ResumeWait()
    {
        _resumeSplash = BuildResumeSplash();
        var timeout = Runtime.Preferences.GetFloat(AdLoadTimeoutKey, DefaultResumeLoadTimeoutSeconds);
        _resumeTimeout = StartRoutine(ResumeTimeout(timeout));
        yield return new WaitUntil(() => IsAppOpenAdReady || _hasTimedOut);
        StopRoutine(_resumeTimeout);
        _resumeTimeout = null;
        if (_hasTimedOut)
        {
            _analyticsController?.SendInterstitialShowLocationEvent("AppResumeLoadTimeout", string.Empty);
        }
        else
        {
            _analyticsController?.SendInterstitialShowLocationEvent("AppResumeLoadSuccess", string.Empty);
            ShowAppOpen(AppOpenType.AppResume);
        }

        DropResumeSplash();
        _resumeWait = null;
    }

    private IEnumerator ResumeTimeout(float seconds)
    {
        _hasTimedOut = false;
        yield return new WaitForSeconds(seconds);
        _hasTimedOut = true;
    }

    private void StopResumeWait()
    {
        StopRoutine(_resumeWait);
        StopRoutine(_resumeTimeout);
        _resumeWait = null;
        _resumeTimeout = null;
        DropResumeSplash();
    }

    private Canvas BuildResumeSplash()
    {
        var canvas = UiFactory.CreateCanvas(Runtime, "AppResumeSplash", LocalRewardedAdNetwork.OverlaySortOrder - 1);
        canvas.GameObject.DontDestroyOnLoad();
        var screen = UiFactory.CreateImage(canvas.Transform, "Splash", Color.FromHex("#1D2B22"));
        screen.RectTransform.StretchToParent();
        var label = UiFactory.CreateLabel(screen.Transform, "Loading", "Loading…", 60f);
        label.Color = Color.White;
        label.Alignment = UiAlignment.MiddleCenter;
        label.RectTransform.StretchToParent();
        return canvas;
    }

    private void DropResumeSplash()
    {
        if (_resumeSplash is { GameObject.IsAlive: true } splash)
        {
            Destroy(splash.GameObject);
        }

        _resumeSplash = null;
    }
}
