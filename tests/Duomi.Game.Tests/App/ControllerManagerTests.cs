/*
 * Checks the controller hub's start-up: which controllers it holds and in what order, the
 * application settings it applies, and its guard against missing services. Most tests boot the
 * starter scene headless, fetch the hub with InstanceFor and read its fields or the runtime's log.
 * The hub is tied to its runtime, so further tests cover a duplicate hub in one runtime, two
 * runtimes side by side and a disposed runtime. The last one covers the lower rendering scale for
 * wide screens.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Logging;
using Duomi.Game.App;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;

namespace Duomi.Game.Tests.App;

public class ControllerManagerTests
{
    /// <summary>
    /// The expected public fields of the hub, in order. Each entry serves as field name and as type
    /// name, so a controller that is added, moved or renamed in the hub needs the same change at
    /// the same position here.
    /// </summary>
    private static readonly string[] HubFieldOrder =
    [
        "AnalyticsController", "FacebookController", "GameCenterController", "GooglePlayGamesController",
        "UserController", "NetworkController", "SyncController", "RankingController",
        "TournamentController", "GuildController", "GuildBadgeController", "GuildStarChestController",
        "GuildTournamentController", "ConfigController", "SceneLoadingController", "AudioController",
        "SettingsController", "NotificationController", "PopupController",
        "ProPassScreens", "SurveyScreens", "RemoveAdsOfferScreens", "FlyingChestScreens", "GuildEventScreens",
        "EndlessTreasureScreens", "TournamentScreens", "DailyRewardScreens", "WheelOfFortuneScreens", "QuestScreens",
        "ConsentScreens", "StoreScreens", "DebugScreens", "PiggyBankScreens", "OfferScreens", "SubscriptionScreens", "BattlePassScreens",
        "AccountSwitchScreens", "GuildScreens", "SeasonalEventScreens", "PowerUpScreens", "NameScreens", "LeaderboardScreens", "ProfileScreens", "LevelScreens",
        "InformationTextController",
        "AdvertisementController", "OfferWallController", "PurchaseController", "CountryFlagController",
        "TimeController", "PlayTimeController", "BlockTemplateController", "SessionDataController",
        "PowerUpController", "LifeController", "RewardController", "ReferralController",
        "RemoteNotificationController", "AttributionController", "SecondaryAnalyticsController", "SubscriptionController",
        "InAppOfferController", "SpecialOfferController", "IncrementalOfferController", "RemoveAdsInGameOfferController",
        "CrownRushController", "DailyRewardController", "EndlessTreasureController", "BattlePassController",
        "WheelOfFortuneController", "FreeGoldController", "PiggyBankController", "ChatController",
        "VibrationController", "SkinController", "PairController", "PerformanceController",
        "QuestController", "PushNotificationController", "SaveProgressController", "AndroidInAppReviewController",
        "SurveyController", "SupportLogController", "IosSupportController", "FriendInviteController",
        "SeasonalEventController", "TrophyController", "SELeaderboardController", "DailyChallengeController",
        "KeelgateController", "ProPassController", "StickerNFTController", "InterstitialController",
        "ProfileController", "ChurnController", "HelpDeskController",
    ];

    [Fact]
    public void HubHoldsEveryControllerInTheFixedOrderAndAllAreSetOnceItWakes()
    {
        // Reflection promises no order for GetFields. Sorting by metadata token gives the order in
        // which the fields stand in the assembly, which in practice is their declaration order.
        var fields = typeof(ControllerManager)
            .GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        Assert.Equal(HubFieldOrder, fields.Select(f => f.Name));
        // A field must bear the exact name of its type. Other tests rely on this when they find a
        // hub field from a controller's type name.
        Assert.All(fields, f => Assert.Equal(f.Name, f.FieldType.Name));

        using var runtime = GameBoot.StartStarterScene();
        var hub = ControllerManager.InstanceFor(runtime)!;
        // The name goes into the failure message because a bare null check over this many fields
        // would not tell which one was left out.
        Assert.All(fields, f => Assert.True(f.GetValue(hub) is not null, $"{f.Name} is not set."));
    }

    [Fact]
    public void AStartThatMissesAServiceFailsNamingIt()
    {
        using var runtime = GameBoot.StartStarterScene();
        var hub = ControllerManager.InstanceFor(runtime)!;
        // Passing once on the complete hub proves that the exception further down comes from the
        // two fields cleared in between.
        hub.EnsureEveryServiceIsSet();

        hub.TimeController = null!;
        hub.KeelgateController = null!;
        var error = Assert.Throws<InvalidOperationException>(hub.EnsureEveryServiceIsSet);

        // All gaps are gathered into one message, separated by commas, so the check does not stop
        // at the first missing service.
        Assert.Equal("The controller hub cannot start without: TimeController, KeelgateController.", error.Message);

        // The composition makes every service, the plain ones too: a bare hub misses them all.
        var unwoken = new GameObject(runtime, "Unwoken");
        // The object is switched off before the component is added, so the hub does not wake and
        // its fields stay unset.
        unwoken.SetActive(false);
        var bare = unwoken.AddComponent<ControllerManager>();
        var bareError = Assert.Throws<InvalidOperationException>(bare.EnsureEveryServiceIsSet);
        Assert.Contains("AnalyticsController", bareError.Message, StringComparison.Ordinal);
        Assert.Contains("KeelgateController", bareError.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FocusChangesLeaveCrashReportNotes()
    {
        using var runtime = GameBoot.StartStarterScene();
        var reporter = Assert.IsType<DesktopCrashReporter>(ControllerManager.InstanceFor(runtime)!.CrashReporter);
        runtime.StepFrames(2, GameBoot.Frame);

        runtime.SetFocus(true);
        runtime.SetFocus(false);
        runtime.SetFocus(true);

        // Three calls leave two notes. The first true changes nothing, as the game already has
        // focus; only the loss and the return are noted.
        Assert.Equal(["App Focus False", "App Focus True"], reporter.Notes.Where(n => n.StartsWith("App Focus", StringComparison.Ordinal)));
    }

    [Fact]
    public void HubWakesFirstAppliesTheSettingsAndCreatesThePlainControllers()
    {
        // The log starts with developer lines on, so finding them off afterwards shows that the
        // waking hub switched them off and that this was not just the default.
        using var runtime = GameBoot.StartStarterScene(log: new EngineLog { DeveloperLinesEnabled = true });
        var hub = ControllerManager.InstanceFor(runtime);

        Assert.NotNull(hub);
        Assert.Same(runtime, hub.Runtime);
        Assert.False(runtime.Log.DeveloperLinesEnabled);
        Assert.Equal(60, runtime.App.TargetFrameRate);
        Assert.False(runtime.App.RunInBackground);
        Assert.True(runtime.App.ScreenNeverSleeps);
        Assert.NotNull(hub.DailyChallengeController);
        Assert.NotNull(hub.KeelgateController);
        Assert.NotNull(hub.ProPassController);
        Assert.NotNull(hub.StickerNFTController);
        Assert.NotNull(hub.InterstitialController);
        Assert.NotNull(hub.SELeaderboardController);

        // Session data reads the support log through the hub when it wakes: only a hub that woke first has it.
        runtime.StepFrames(2, GameBoot.Frame);
        Assert.Contains("[SessionDataController] IDFA could not be fetched -> ", hub.SupportLogController.PendingText, StringComparison.Ordinal);
    }

    [Fact]
    public void SecondHubLogsAndLeavesTheInstance()
    {
        using var runtime = GameBoot.StartStarterScene();
        var first = ControllerManager.InstanceFor(runtime);

        // Adding the component to an active object wakes the second hub at once, and that is when
        // the duplicate is logged.
        var second = new GameObject(runtime, "SecondHub").AddComponent<ControllerManager>();
        runtime.Destroy(second.GameObject);
        // The frame lets the destruction run its course before the lookup. Removing the duplicate
        // must not clear the registration of the first hub.
        runtime.StepFrames(1, GameBoot.Frame);

        Assert.Same(first, ControllerManager.InstanceFor(runtime));
        Assert.Single(runtime.Log.Recent(), e => e.Level == LogLevel.Error && e.Message == ControllerManager.DuplicateHubMessage);
    }

    [Fact]
    public void TwoGamesInOneProcessEachKeepTheirOwnHubAndLogSwitch()
    {
        using var first = GameBoot.StartStarterScene();
        using var second = GameBoot.StartStarterScene(log: new EngineLog { DeveloperLinesEnabled = true });
        // Set after both boots, because a waking hub switches its own log's developer lines off.
        // The two logs then end with different values, true and false, which a shared switch could
        // not give.
        first.Log.DeveloperLinesEnabled = true;

        var firstHub = ControllerManager.InstanceFor(first)!;
        var secondHub = ControllerManager.InstanceFor(second)!;

        Assert.NotSame(firstHub, secondHub);
        Assert.Same(first, firstHub.Runtime);
        Assert.Same(second, secondHub.Runtime);
        Assert.NotSame(firstHub.UserController, secondHub.UserController);
        Assert.Same(secondHub.TimeController, second.FindService<TimeController>());
        // A hub counts as a duplicate only within its own runtime, so two games in one process
        // must not log the message in either log.
        Assert.DoesNotContain(first.Log.Recent().Concat(second.Log.Recent()), e => e.Message == ControllerManager.DuplicateHubMessage);
        Assert.True(first.Log.DeveloperLinesEnabled);
        Assert.False(second.Log.DeveloperLinesEnabled);
    }

    [Fact]
    public void InstanceEndsWithItsRuntime()
    {
        // Disposed by hand and not with a using declaration, because the asserts need the runtime
        // after its end. The lookup has to answer null for a disposed runtime, not throw.
        var runtime = GameBoot.StartStarterScene();
        var hub = ControllerManager.InstanceFor(runtime);
        Assert.NotNull(hub);

        runtime.Dispose();

        Assert.Null(ControllerManager.InstanceFor(runtime));
        Assert.False(hub.IsAlive);
    }

    /// <summary>
    /// Width alone decides. At 999 the scale stays 1 and nothing is logged, although the height is
    /// 1920. From 1000 on, both sides are multiplied by 0.75: 1000 x 1920 gives 750 x 1440, and
    /// 1080 x 2400 gives 810 x 1800.
    /// </summary>
    [Theory]
    [InlineData(999, 1920, 1f, null)]
    [InlineData(1000, 1920, 0.75f, "New Resolution width: 750, height 1440")]
    [InlineData(1080, 2400, 0.75f, "New Resolution width: 810, height 1800")]
    public void ResolutionIsReducedFromAThousandPixelsWide(int width, int height, float expectedScale, string? expectedLog)
    {
        using var runtime = GameBoot.StartStarterScene(width: width, height: height);

        Assert.Equal(expectedScale, runtime.App.ResolutionScale);
        var newResolution = runtime.Log.Recent().Where(e => e.Message.StartsWith("New Resolution", StringComparison.Ordinal)).ToList();
        if (expectedLog is null)
        {
            Assert.Empty(newResolution);
        }
        else
        {
            // Single also fails when the reduction is logged twice, so the resolution must be
            // changed once per start.
            Assert.Equal(expectedLog, Assert.Single(newResolution).Message);
        }
    }
}
