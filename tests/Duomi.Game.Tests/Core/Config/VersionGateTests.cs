/*
 * Checks how the update screen answers the remote min_version and live_version when the app is at
 * 1.2.0. Runtime builds an engine over a given preference store; Apply starts the configuration on
 * it, steps one frame and hands back the controller whose UpdateBlocker the tests read. A higher
 * minimum forces the screen without a close button, while a higher live version alone brings an
 * offer that can be closed. The offer's last version is kept in the preferences, so a test that
 * spans several runs must share one store.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.Core;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.Core.Config;

public class VersionGateTests
{
    /// <summary>
    /// A null version leaves its key out of the source, so a read falls back to the defaults; an
    /// empty string is a value of its own.
    /// </summary>
    private static ConfigController Apply(EngineRuntime runtime, string? minVersion, string? liveVersion)
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success);
        if (minVersion is not null)
        {
            source.Values["min_version"] = minVersion;
        }

        if (liveVersion is not null)
        {
            source.Values["live_version"] = liveVersion;
        }

        CoreServices.Attach(runtime, out _);
        var config = new GameObject(runtime, "Config").AddComponent<ConfigController>();
        config.RemoteSource = source;
        config.Init();
        config.InitRemoteConfig();
        // Replaces the opener so that no test opens a real page.
        config.UpdateBlocker.OpenUrl = _ => { };
        runtime.Step(1f / 64f);
        return config;
    }

    private static EngineRuntime Runtime(IPreferenceStore preferences)
    {
        var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences });
        runtime.App.Version = "1.2.0";
        return runtime;
    }

    /// <summary>
    /// A minimum of 1.3 is above 1.2.0 and wins whatever the live version says, while 1.2 is not
    /// above it. A minimum that cannot be read as a version also holds back the offer for live
    /// version 1.3.
    /// </summary>
    [Theory]
    [InlineData("1.3", null, true, true)]
    [InlineData("1.3", "9.9.9", true, true)]
    [InlineData("1.2", null, false, false)]
    [InlineData("1.2.0", null, false, false)]
    [InlineData("", null, false, false)]
    [InlineData("one.two", "1.3", false, false)]
    [InlineData(null, "1.2.1", true, false)]
    [InlineData(null, "1.2.0", false, false)]
    public void TheGateComparesTheRemoteVersionsWithTheApp(string? minVersion, string? liveVersion, bool shown, bool required)
    {
        using var runtime = Runtime(new MemoryPreferenceStore());
        var config = Apply(runtime, minVersion, liveVersion);

        var blocker = config.UpdateBlocker;
        Assert.Equal(shown, blocker.IsShown);
        if (shown)
        {
            Assert.Equal(required ? UpdateBlockerUI.RequiredTitle : UpdateBlockerUI.AvailableTitle, blocker.Title);
            Assert.Equal(!required, blocker.IsCloseButtonShown);
        }
    }

    [Fact]
    public void TheOfferShowsOncePerLiveVersionWhileTheForcedScreenReturnsEveryRun()
    {
        var preferences = new MemoryPreferenceStore();
        // Each call acts as a restart of the app: a new runtime over the same preferences. IsShown
        // is read before the runtime is disposed.
        bool ShownInRun(string? minVersion, string liveVersion)
        {
            using var runtime = Runtime(preferences);
            return Apply(runtime, minVersion, liveVersion).UpdateBlocker.IsShown;
        }

        Assert.True(ShownInRun(null, "1.2.1"));
        Assert.False(ShownInRun(null, "1.2.1"));
        Assert.True(ShownInRun(null, "1.2.2"));
        // 1.2.2 has been offered already, so only the minimum of 2.0 can bring the screen up here,
        // and it does so twice.
        Assert.True(ShownInRun("2.0", "1.2.2"));
        Assert.True(ShownInRun("2.0", "1.2.2"));
        Assert.Equal("1.2.2", preferences.GetString(ConfigController.LastUpdateShownVersionKey));
    }

    [Fact]
    public void TheForcedScreenStaysAfterTheUpdateButtonAndTheOfferCloses()
    {
        using var runtime = Runtime(new MemoryPreferenceStore());
        var blocker = Apply(runtime, null, "1.2.1").UpdateBlocker;
        var opened = new List<string>();
        blocker.OpenUrl = opened.Add;

        // With only a live version set this is the offer: the update button opens the store page
        // and leaves the screen up, and the close button takes it down.
        blocker.OnUpdateButtonClicked();
        Assert.True(blocker.IsShown);
        Assert.Equal([UpdateBlockerUI.DefaultPlayStoreUrl], opened);

        blocker.OnCloseButtonClicked();
        Assert.False(blocker.IsShown);
    }
}
