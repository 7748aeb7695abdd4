/*
 * Checks how ConfigController gets its values: built-in defaults first, then a remote fetch whose
 * values are applied key by key. Start builds a runtime with the services attached and a
 * controller reading from a fake source, and InitRemoteConfig then begins the fetch in the tests
 * that need one. The fake source scripts the fetch results and records keys read, defaults
 * registered and fetches made. Unreadable values must leave the built-in ones in place, and failed
 * fetches are retried on game time, which the tests advance by stepping.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Storage;
using Duomi.Game.Core;
using Duomi.Game.Core.Config;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.Core.Config;

public class ConfigControllerTests
{
    /// <summary>
    /// Well-formed JSON whose single row has zero rows, so it must be refused for its content and
    /// not its syntax.
    /// </summary>
    private const string BrokenTable = "{\"levelConfigs\":[{\"level\":1,\"rows\":0,\"columns\":8,\"time\":100}]}";

    /// <summary>
    /// Returns a controller that is initialised but has not been asked to fetch. Passing the same
    /// preference store to two calls imitates two launches on one device; without one, each call
    /// gets a new empty store.
    /// </summary>
    private static (EngineRuntime Runtime, ConfigController Config) Start(
        FakeRemoteConfigSource source, IPreferenceStore? preferences = null, string version = "1.2.0", IRemoteConfiguredRecord? record = null)
    {
        var runtime = new EngineRuntime(new EngineRuntimeOptions { Preferences = preferences ?? new MemoryPreferenceStore() });
        runtime.App.Version = version;
        // The services are attached before the controller is created, and the remote source is set
        // before Init, so both are in place when initialisation runs.
        CoreServices.Attach(runtime, out _, record);
        var config = new GameObject(runtime, "Config").AddComponent<ConfigController>();
        config.RemoteSource = source;
        config.Init();
        // A frame of 1/64 s is exact in binary, so adding up many of them in the retry tests
        // brings no rounding drift.
        runtime.Step(1f / 64f);
        return (runtime, config);
    }

    [Fact]
    public void InAppDefaultsHoldBeforeAnyFetch()
    {
        var (runtime, config) = Start(new FakeRemoteConfigSource());
        using var _ = runtime;

        Assert.False(config.IsRemoteConfigFetched);
        Assert.Equal((1, 25, 21, 7, -1, -1), (config.UfoRushABStatus, config.UfoRushMinLevel, config.BattlePassMinLevel,
            config.LuckySpinMinLevel, config.EndlessTreasureMinLevel, config.HoldInterstitialComboAmount));
        Assert.Equal((15, 10, 1), (config.Timeout, config.ConnectionTimeout, config.AbTestValue));
        Assert.Equal((5, 10, 15, 20), (config.HintBoostUnlockLevel, config.FreezeBoostUnlockLevel,
            config.MagnetBoosUnlockLevel, config.TimeBoostUnlockLevel));
        Assert.True(config.IsIosATTFlowActive);
        Assert.Equal(("0.0.0", "0.0.0"), (config.MinVersion, config.LiveVersion));
        Assert.Equal((60, 60, 60), (config.InterstitialCooldownsConfig.firstCooldown,
            config.InterstitialCooldownsConfig.secondCooldown, config.InterstitialCooldownsConfig.remainingCooldown));
        Assert.Equal(15, config.DailyChallengeConfig.unlockLevel);
        Assert.Equal((2, 2), (config.BannerUnlockConfig.level, config.BannerUnlockConfig.endLevel));
        Assert.Equal((2, 10), (config.RateUsUnlockRepeatConfig.unlock, config.RateUsUnlockRepeatConfig.repeat));

        // The built-in tables, their flags written as quoted words.
        Assert.Equal(9, config.LevelDesignScriptedDefaultConfig.levelConfigs.Count);
        // The flags in these tables are quoted words in the JSON, so a true here shows that the
        // word was turned into a bool and not skipped.
        Assert.All(config.LevelDesignScriptedChurnConfig.levelConfigs, row => Assert.True(row.trackDifficulty));
        // The twenty rows are checked at both ends, which catches a table that was cut short or
        // read in the wrong order.
        var cycle = config.LevelDesignCycleDefaultConfig.levelConfigs;
        Assert.Equal(20, cycle.Count);
        Assert.Equal((36, 8, 2000), (cycle[0].rows, cycle[0].columns, cycle[0].time));
        Assert.Equal((18, 300), (cycle[19].rows, cycle[19].time));
        Assert.False(config.ChurnDataModelConfig.useChurnModel);
        // The default threshold of -1 lies outside the accepted range, so the model is invalid
        // until a usable threshold arrives.
        Assert.False(config.ChurnDataModelConfig.IsValid);
        Assert.Equal(-1f, config.ChurnDataModelConfig.level4ChurnProbabilityThreshold);
    }

    [Fact]
    public void TheDeviceSegmentIsDrawnOnceAndKeptOnTheDevice()
    {
        var preferences = new MemoryPreferenceStore();
        var (first, firstConfig) = Start(new FakeRemoteConfigSource(), preferences);
        using var _ = first;
        Assert.InRange(firstConfig.DeviceUniqueSegment, 0, 999);

        // 4321 is outside the 0 to 999 that a draw can give, so seeing it proves the stored value
        // was used. It also shows that a stored segment is taken as it is, without a range check.
        preferences.SetInt(ConfigController.DeviceUniqueSegmentKey, 4321);
        var (second, secondConfig) = Start(new FakeRemoteConfigSource(), preferences);
        using var __ = second;
        Assert.Equal(4321, secondConfig.DeviceUniqueSegment);
    }

    [Fact]
    public void TheApplyStepReadsEveryKeyInItsFixedOrderAndRaisesTheEventOnce()
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success);
        var (runtime, config) = Start(source);
        using var _ = runtime;
        var raised = 0;
        // Subscribed before the fetch starts, since the event may be raised within
        // InitRemoteConfig: the checks below run without another step.
        config.OnRemoteConfigFetched += () => raised++;

        config.InitRemoteConfig();

        string[] expectedStart = ["experiment_name", "experiment_cohort", "adaptive_banner_latest_ab", "piggy_bank_upgrade_ab"];
        string[] expectedEnd = ["levelDesign_scriptedData_churn", "levelDesign_cycleData_churn", "churn_data_model"];
        // A key added to or removed from the apply step changes this count; a new key at either
        // end also changes the expected lists above.
        Assert.Equal(57, source.KeysRead.Count);
        Assert.Equal(expectedStart, source.KeysRead.Take(4));
        Assert.Equal(expectedEnd, source.KeysRead.TakeLast(3));
        // Equal counts mean that no key is read twice.
        Assert.Equal(source.KeysRead.Count, source.KeysRead.Distinct().Count());
        Assert.True(source.KeysRead.IndexOf("min_version") < source.KeysRead.IndexOf("app_open_ad_config"));
        Assert.True(config.IsRemoteConfigFetched);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheApplyStepWritesTheRecordsValuesInItsOrderThroughTheHub()
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success);
        // The four values differ from one another, so a value written to the wrong target would
        // show as well as a wrong order.
        source.Values["adaptive_banner_latest_ab"] = "3";
        source.Values["piggy_bank_upgrade_ab"] = "1";
        source.Values["last_twenty_packs_first_ab"] = "2";
        source.Values["special_offer_type"] = "9";
        // Start passes this record to CoreServices.Attach, which is how the controller's writes
        // come to be recorded here.
        var record = new CoreServices.RecordedRemoteValues();
        var (runtime, config) = Start(source, record: record);
        using var _ = runtime;

        config.InitRemoteConfig();

        Assert.Equal([("adaptive", 3), ("piggy", 1), ("lastTwenty", 2), ("offer", 9)], record.Writes);
    }

    [Fact]
    public void KeysTheServerLeavesOutReadTheirRegisteredDefaults()
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success);
        // The one key the server supplies. The other values checked below must come from the
        // registered defaults.
        source.Values["ufo_rush_min_level"] = "40";
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();

        // Fewer than the 57 keys the apply step reads, so at least 19 of those have no registered
        // default.
        Assert.Equal(38, source.Defaults.Count);
        Assert.Equal(40, config.UfoRushMinLevel);
        Assert.Equal(7, config.LuckySpinMinLevel);
        Assert.Equal(1, config.UfoRushABStatus);
        Assert.True(config.IsIosATTFlowActive);
    }

    /// <summary>
    /// These flags compare with one and do not treat every non-zero number as true, which is why
    /// "2" gives false.
    /// </summary>
    [Theory]
    [InlineData("survey_status", "1", true)]
    [InlineData("survey_status", "2", false)]
    [InlineData("light_status", "1", true)]
    [InlineData("zendesk_ab", "0", false)]
    public void FlagsMarkedEqualsOneAreTrueOnlyForOne(string key, string value, bool expected)
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success) { Values = { [key] = value } };
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();

        // The last arm serves "zendesk_ab"; a key added to the data needs its own arm, or it would
        // be checked against the help desk flag.
        var actual = key switch
        {
            "survey_status" => config.IsSurveyActive,
            "light_status" => config.IsLightABActive,
            _ => config.IsHelpDeskABActive,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The first row is a readable number and is taken. The others fall back to the in-app 25:
    /// empty text, a word, and 99999999999, which is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("21", 21)]
    [InlineData("", 25)]
    [InlineData("twelve", 25)]
    [InlineData("99999999999", 25)]
    public void AnUnreadableNumberKeepsItsInAppValue(string remote, int expected)
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success) { Values = { ["ufo_rush_min_level"] = remote } };
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();

        Assert.Equal(expected, config.UfoRushMinLevel);
    }

    /// <summary>
    /// The rows cover text that is not JSON, a table without rows, zero rows, zero time, and a flag
    /// word that is neither true nor false. One bad row is enough to refuse the whole table.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"levelConfigs\":[]}")]
    [InlineData(BrokenTable)]
    [InlineData("{\"levelConfigs\":[{\"level\":1,\"rows\":9,\"columns\":4,\"time\":0}]}")]
    [InlineData("{\"levelConfigs\":[{\"level\":1,\"rows\":9,\"columns\":4,\"time\":90,\"trackDifficulty\":\"MAYBE\"}]}")]
    public void AMalformedRemoteTableKeepsTheBuiltInOne(string table)
    {
        // A good cycle table arrives in the same fetch, to show that refusing one table does not
        // stop another from being applied.
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success)
        {
            Values = { ["levelDesign_scriptedData_default"] = table, ["levelDesign_cycleData_default"] = "{\"levelConfigs\":[{\"level\":1,\"rows\":9,\"columns\":4,\"time\":90}]}" },
        };
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();

        // Nine rows are the built-in scripted table, while the single cycle row is the remote one
        // replacing the built-in twenty.
        Assert.Equal(9, config.LevelDesignScriptedDefaultConfig.levelConfigs.Count);
        Assert.Single(config.LevelDesignCycleDefaultConfig.levelConfigs);
    }

    /// <summary>
    /// The range leaves out zero and includes one.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("0.5", true)]
    [InlineData("1", true)]
    [InlineData("1.5", false)]
    public void TheChurnModelIsValidOnlyForAThresholdInZeroToOne(string threshold, bool expected)
    {
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success)
        {
            Values = { ["churn_data_model"] = "{\"useChurnModel\":\"TRUE\",\"level4ChurnProbabilityThreshold\":" + threshold + "}" },
        };
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();

        // The switch is applied even when the threshold is out of range, so useChurnModel alone
        // does not say that the model can be used; IsValid has to be asked too.
        Assert.True(config.ChurnDataModelConfig.useChurnModel);
        Assert.Equal(expected, config.ChurnDataModelConfig.IsValid);
    }

    [Fact]
    public void TheAppOpenSettingsAreWrittenToThePreferencesInTheirOrder()
    {
        var preferences = new RecordingPreferenceStore();
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Success)
        {
            Values =
            {
                ["app_open_ad_config"] = "{\"ShowAppOpenAd\":true,\"AppOpenCooldown\":30,\"ShowAppResumeAd\":false,\"AppResumeBGTime\":5," +
                    "\"AdLoadTimeout\":6.5,\"NoAdLoadingTime\":2,\"UseAmazon\":true}",
            },
        };
        var (runtime, config) = Start(source, preferences);
        using var _ = runtime;
        // Clears what starting the controller wrote, so that the list below holds the writes of
        // the apply step alone.
        preferences.KeysWritten.Clear();

        config.InitRemoteConfig();

        // This is the order of writing, not that of the JSON above: ShowAppResumeAd comes before
        // AppOpenCooldown here and after it there.
        string[] expected = ["ShowAppOpenAd", "ShowAppResumeAd", "AppOpenCooldown", "AppResumeBGTime", "AdLoadTimeout", "NoAdLoadingTime", "UseAmazon"];
        Assert.Equal(expected, preferences.KeysWritten);
        Assert.Equal(6.5f, preferences.GetFloat("AdLoadTimeout"));
        // Flags are stored as the integers 1 and 0, so readers of these preferences must use
        // GetInt.
        Assert.Equal((1, 0, 1), (preferences.GetInt("ShowAppOpenAd"), preferences.GetInt("ShowAppResumeAd"), preferences.GetInt("UseAmazon")));
    }

    [Fact]
    public void AFailedFetchIsRetriedAfterSixtySecondsWithOneRetryPending()
    {
        // Results are used up in order, one per fetch: two errors that lead to retries, then a
        // success that ends them.
        var source = new FakeRemoteConfigSource(FakeRemoteConfigSource.Error, FakeRemoteConfigSource.Error, FakeRemoteConfigSource.Success);
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();
        // The second call falls while a retry is already pending, so it must neither fetch again
        // nor queue another retry.
        config.InitRemoteConfig();
        Assert.Equal(1, source.FetchCount);
        Assert.True(config.IsRetryPending);

        // 59 s is just short of the 60 s wait; the next 1.5 s brings the total to 60.5 s and lets
        // the second fetch through.
        runtime.StepSeconds(59f, 1f / 64f);
        Assert.Equal(1, source.FetchCount);
        runtime.StepSeconds(1.5f, 1f / 64f);
        Assert.Equal(2, source.FetchCount);
        Assert.True(config.IsRetryPending);

        // The wait starts afresh with the second failure at about 60 s, so the third fetch is due
        // at about 120 s, inside the 121.5 s reached here.
        runtime.StepSeconds(61f, 1f / 64f);
        Assert.Equal(3, source.FetchCount);
        Assert.True(config.IsRemoteConfigFetched);
        Assert.False(config.IsRetryPending);
        // Two more minutes would hold two retries, so an unchanged count shows that success ended
        // them.
        runtime.StepSeconds(120f, 1f / 64f);
        Assert.Equal(3, source.FetchCount);
    }

    [Fact]
    public void AFetchFailingAsInvalidIsNotRetried()
    {
        var invalid = FakeRemoteConfigSource.Success with { Status = RemoteFetchStatus.Failure, FailureReason = RemoteFetchFailureReason.Invalid };
        var source = new FakeRemoteConfigSource(invalid);
        var (runtime, config) = Start(source);
        using var _ = runtime;

        config.InitRemoteConfig();
        // Long enough for two 60 s retries, had any been planned.
        runtime.StepSeconds(130f, 1f / 64f);

        Assert.Equal(1, source.FetchCount);
        Assert.False(config.IsRemoteConfigFetched);
    }

    [Fact]
    public void RemoteSettingsChangeOnlyTheTimeoutsAndTheAbTestValue()
    {
        var (runtime, config) = Start(new FakeRemoteConfigSource());
        using var _ = runtime;

        // The lambda stands for the settings lookup: it returns 30 for the timeout key and the
        // offered fallback for any other. The connection timeout and the test value therefore stay
        // at 10 and 1.
        config.OnRemoteSettingsUpdated((key, fallback) => key == ConfigController.TimeoutKey ? 30 : fallback);

        Assert.Equal((30, 10, 1), (config.Timeout, config.ConnectionTimeout, config.AbTestValue));
        // The test value is also found in the preferences under its key, even though the update
        // did not change it.
        Assert.Equal(1, runtime.Preferences.GetInt(ConfigController.AbTestValueKey));
    }
}
