/*
 * Steps the starter scene frame by frame on simulated time and checks when it hands over to the
 * menu. Three routes are covered: the plain 3-second wait, a due advertisement that never loads
 * and times out, and one that loads and is then shown or fails to show. Preferences are filled
 * before the runtime starts, and the ad network's settings are replaced right after, before the
 * loading text for the ad is reached. The last test boots repeatedly on one preference store to
 * check the version record.
 */
using Duomi.Engine.Core;
using Duomi.Game.Platform;
using Duomi.Engine.Storage;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.App;

namespace Duomi.Game.Tests.App;

public class StartupTimelineTests
{
    // The menu opens through the scene switcher: the fade to dark, the hop through the empty scene, then the menu.
    private const float SwitchSeconds = 0.5f + (4 * GameBoot.Frame);

    /// <summary>
    /// A runtime that has no hub yet counts as not switching, since the conditional access gives
    /// null and null is not true.
    /// </summary>
    private static bool MenuSwitchStarted(EngineRuntime runtime) => ControllerManager.InstanceFor(runtime)?.SceneLoadingController.IsSwitching == true;

    /// <summary>
    /// The second case makes the three start-up frames 0.25 s long, so they use up 0.75 s of the 3
    /// s wait. A wait counted from after them would end too late and fail.
    /// </summary>
    [Theory]
    [InlineData(GameBoot.Frame)]
    [InlineData(0.25f)]
    public void PlainLoadingWaitCountsFromTheScreensFirstFrameAndTheBarFillsToItsEndWithoutReachingOne(float startUpFrameSeconds)
    {
        using var runtime = GameBoot.StartStarterScene();
        var bar = GameBoot.Starter(runtime).LoadingBar!;

        // Frame 1 draws the loading screen: the 3-second wait counts from its end, when it is on screen, and the
        // start-up's own frames after it (three long ones here) are part of it.
        runtime.Step(GameBoot.Frame);
        Assert.Equal(0f, bar.FillAmount);
        var waitEnds = runtime.Time.Time + 3d;
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(startUpFrameSeconds);
        }

        var seen = new List<float> { bar.FillAmount };
        // Stops while one more frame would still reach the wait's end, so the next step is the one
        // that must start the switch. The 1e-9 absorbs rounding in the summed frame times.
        while (runtime.Time.Time + GameBoot.Frame < waitEnds - 1e-9)
        {
            runtime.Step(GameBoot.Frame);
            Assert.False(GameBoot.InMenu(runtime) || MenuSwitchStarted(runtime), $"The menu opened early, {waitEnds - runtime.Time.Time:0.000} s before the wait's end.");
            seen.Add(bar.FillAmount);
        }

        runtime.Step(GameBoot.Frame);
        Assert.True(MenuSwitchStarted(runtime), "The switch to the menu did not start 3 s after the loading screen showed.");
        // The last value before the switch is 0.99, and the two range checks below require the bar
        // to have passed through both bands on the way, not jumped to its end.
        Assert.Equal(0.99f, seen[^1], 3);
        Assert.Contains(seen, value => value is >= 0.9f and < 0.95f);
        Assert.Contains(seen, value => value is >= 0.95f and < 0.99f);
        // Zip pairs each value with its successor, so one step backwards anywhere fails.
        Assert.True(seen.Zip(seen.Skip(1)).All(pair => pair.First <= pair.Second), "The bar went back.");
        Assert.All(seen, value => Assert.True(value < 1f, $"The bar showed {value}."));
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), SwitchSeconds, GameBoot.Frame), "The menu did not open after the fade.");
        Assert.Same(runtime.Scenes.PersistentScene, ControllerManager.InstanceFor(runtime)!.GameObject.Scene);
    }

    /// <summary>
    /// Without a stored preference the timeout is 8 s; a stored 2 or 0 is taken as it is, so 0
    /// means no waiting and not a fall back to 8.
    /// </summary>
    [Theory]
    [InlineData(null, 8f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    public void DueAdvertisementThatNeverLoadsTimesOutOnceAndOpensTheMenu(float? timeoutPreference, float expectedSeconds)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(AdvertisementController.ShowAppOpenAdKey, 1);
        preferences.SetInt(AdvertisementController.AppOpenCooldownKey, 60);
        if (timeoutPreference is { } timeout)
        {
            preferences.SetFloat(StarterSceneController.AdLoadTimeoutKey, timeout);
        }

        using var runtime = GameBoot.StartStarterScene(preferences);
        // A fill rate of 0 keeps the advertisement from loading, which leaves the timeout as the
        // way on to the menu.
        var ads = runtime.FindObjectOfType<AdvertisementController>()!;
        ((LocalInterstitialAdNetwork)ads.InterstitialNetwork).Settings = new InterstitialAdSettings { FillRate = 0d };
        GameBoot.StepUntilLoadingText(runtime, StarterSceneController.AdLoadingText);
        var bar = GameBoot.Starter(runtime).LoadingBar!;

        // One frame short of the timeout, so the menu must still be closed after the loop. For 0 s
        // this is -1 and the loop does not run.
        var framesBeforeTimeout = (int)(expectedSeconds * GameBoot.FramesPerSecond) - 1;
        for (var i = 0; i < framesBeforeTimeout; i++)
        {
            runtime.Step(GameBoot.Frame);
        }

        Assert.False(GameBoot.InMenu(runtime));
        Assert.True(bar.FillAmount < 1f);
        // One frame of the timeout is left; the window of three frames plus a little slack allows
        // for the frames in which it is noticed and the switch begins.
        Assert.True(runtime.StepUntil(() => MenuSwitchStarted(runtime), 3 * GameBoot.Frame + 0.001f, GameBoot.Frame));
        // On this route the bar does reach 1 once the wait is over, unlike the plain wait, which
        // stays below it.
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), SwitchSeconds, GameBoot.Frame));

        // Two more seconds in the menu give a second timeout report the chance to appear before
        // the count is taken.
        runtime.StepSeconds(2f, GameBoot.Frame);
        var reports = runtime.Log.Recent().Count(e => e.Message.Contains(StarterSceneController.TimeoutPlacement, StringComparison.Ordinal));
        Assert.Equal(1, reports);
        Assert.DoesNotContain(runtime.Log.Recent(), e => e.Message.Contains(StarterSceneController.SuccessPlacement, StringComparison.Ordinal));
    }

    /// <summary>
    /// With a display failure rate of 1 the advertisement loads but never shows, and the menu has
    /// to open without anyone closing it.
    /// </summary>
    [Theory]
    [InlineData(0d, true)]
    [InlineData(1d, false)]
    public void DueAdvertisementThatLoadsShowsAndTheMenuOpensWhenItCloses(double displayFailureRate, bool shown)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(AdvertisementController.ShowAppOpenAdKey, 1);
        preferences.SetInt(AdvertisementController.AppOpenCooldownKey, 60);
        using var runtime = GameBoot.StartStarterScene(preferences);
        var ads = runtime.FindObjectOfType<AdvertisementController>()!;
        var network = (LocalInterstitialAdNetwork)ads.InterstitialNetwork;
        network.Settings = new InterstitialAdSettings { LoadDelaySeconds = 0.5f, DisplayFailureRate = displayFailureRate, CloseAfterSeconds = 1f };
        GameBoot.StepUntilLoadingText(runtime, StarterSceneController.AdLoadingText);

        Assert.Equal(shown, runtime.StepUntil(() => ads.IsAdShown, 2f, GameBoot.Frame));
        if (shown)
        {
            Assert.Equal(nameof(AppOpenType.AppStart), network.ShownPlacement);
            // Two seconds is longer than the 1 s CloseAfterSeconds, yet the menu must stay shut
            // until Close is called below.
            runtime.StepSeconds(2f, GameBoot.Frame);
            Assert.False(GameBoot.InMenu(runtime) || MenuSwitchStarted(runtime));
            network.Close();
        }

        Assert.True(runtime.StepUntil(() => GameBoot.InMenu(runtime), 1f + SwitchSeconds, GameBoot.Frame));
        // Checked on both routes, so the watch time is recorded even when the advertisement failed
        // to display.
        Assert.True(preferences.GetInt(AdvertisementController.LastAppOpenWatchTimeKey) > 0);
    }

    [Fact]
    public void VersionRecordIsRewrittenOnlyForANewVersion()
    {
        var preferences = new MemoryPreferenceStore();
        // Each call is a whole start and shutdown on the shared preferences; the runtime is
        // disposed before the next version boots.
        void Boot(string version)
        {
            using var runtime = GameBoot.StartStarterScene(preferences, version);
            runtime.Step(GameBoot.Frame);
        }

        Boot("1.0.0");
        Assert.Equal("1.0.0", preferences.GetString(StarterSceneController.LastUpdateVersionKey));
        Assert.True(preferences.GetInt(StarterSceneController.LastUpdateTimestampKey) > 1_700_000_000);

        // 123 is a marker: it survives the second boot of the same version and must be replaced by
        // the first boot of a new one.
        preferences.SetInt(StarterSceneController.LastUpdateTimestampKey, 123);
        Boot("1.0.0");
        Assert.Equal(123, preferences.GetInt(StarterSceneController.LastUpdateTimestampKey));

        Boot("1.1.0");
        Assert.Equal("1.1.0", preferences.GetString(StarterSceneController.LastUpdateVersionKey));
        Assert.NotEqual(123, preferences.GetInt(StarterSceneController.LastUpdateTimestampKey));
    }
}
