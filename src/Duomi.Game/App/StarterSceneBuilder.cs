using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Scenes;
using Duomi.Engine.UI;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.App.Popups;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Ui;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Events.Timed;
using Duomi.Game.Gameplay.FlyingChest;
using Duomi.Game.Gameplay;
using Duomi.Game.Gameplay.Boosters;
using Duomi.Game.Gameplay.Screens;
using Duomi.Game.Legacy;
using Duomi.Game.Platform;
using Duomi.Game.Player;
using Duomi.Game.Social.Chat;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App;

/// <summary>
/// Builds "StarterScene": the controller hub with its component controllers on one object that survives scene
/// changes, then the loading screen with the start-up controller.
/// </summary>
public static class StarterSceneBuilder
{
    public const string HubObjectName = "ControllerManager";

    public static void Build(Scene scene) => Build(scene, new GameEnvironment());

    public static void Build(Scene scene, GameEnvironment environment)
    {
        var runtime = scene.Runtime;
        EnsureHub(runtime, environment);
        BuildLoadingScreen(runtime);
    }

    /// <summary>The runtime's hub, built if it has none yet. The logo builds it while it holds, so this scene
    /// finds it there; opened on its own, this scene builds it.</summary>
    public static ControllerManager EnsureHub(EngineRuntime runtime, GameEnvironment environment) =>
        ControllerManager.InstanceFor(runtime) is { IsAlive: true } hub ? hub : BuildHub(runtime, environment);

    /// <summary>
    /// The game's composition, in the hub's order: the hub first, then every service it holds, then what they are
    /// given. The host is switched on only once every field is set, so the hub wakes before any other component of
    /// the scene and its controllers wake after it, in field order, each taking its collaborators as it wakes.
    /// </summary>
    private static ControllerManager BuildHub(EngineRuntime runtime, GameEnvironment environment)
    {
        var host = new GameObject(runtime, HubObjectName);
        host.SetActive(false);
        var hub = host.AddComponent<ControllerManager>();

        hub.AnalyticsController = host.AddComponent<AnalyticsController>();
        hub.FacebookController = host.AddComponent<FacebookController>();
        hub.GameCenterController = host.AddComponent<GameCenterController>();
        hub.GooglePlayGamesController = host.AddComponent<GooglePlayGamesController>();
        hub.UserController = host.AddComponent<UserController>();
        hub.SyncController = host.AddComponent<SyncController>();
        hub.RankingController = host.AddComponent<RankingController>();
        hub.TournamentController = host.AddComponent<TournamentController>();
        hub.GuildController = host.AddComponent<GuildController>();
        hub.GuildBadgeController = host.AddComponent<GuildBadgeController>();
        hub.GuildStarChestController = host.AddComponent<GuildStarChestController>();
        hub.GuildTournamentController = host.AddComponent<GuildTournamentController>();
        hub.ConfigController = host.AddComponent<ConfigController>();
        hub.SceneLoadingController = host.AddComponent<SceneLoadingController>();
        hub.AudioController = AudioController.CreateOn(host);
        hub.SettingsController = host.AddComponent<SettingsController>();
        hub.NotificationController = host.AddComponent<NotificationController>();
        hub.PopupController = PopupController.CreateOn(host);
        hub.ProPassScreens = new ProPassScreens(hub.PopupController);
        hub.SurveyScreens = new SurveyScreens(hub.PopupController);
        hub.RemoveAdsOfferScreens = new RemoveAdsOfferScreens(hub.PopupController);
        hub.FlyingChestScreens = new FlyingChestScreens(hub.PopupController);
        hub.GuildEventScreens = new GuildEventScreens(hub.PopupController);
        hub.EndlessTreasureScreens = new EndlessTreasureScreens(hub.PopupController);
        hub.NameScreens = new NameScreens(hub.PopupController);
        hub.TournamentScreens = new TournamentScreens(hub.PopupController, hub.NameScreens);
        hub.DailyRewardScreens = new DailyRewardScreens(hub.PopupController);
        hub.WheelOfFortuneScreens = new WheelOfFortuneScreens(hub.PopupController);
        hub.QuestScreens = new QuestScreens(hub.PopupController);
        hub.ConsentScreens = new ConsentScreens(runtime, hub.PopupController);
        hub.StoreScreens = new StoreScreens(hub.PopupController);
        hub.DebugScreens = new DebugScreens(runtime, hub.PopupController, hub.StoreScreens);
        hub.PiggyBankScreens = new PiggyBankScreens(hub.PopupController);
        hub.OfferScreens = new OfferScreens(hub.PopupController);
        hub.SubscriptionScreens = new SubscriptionScreens(hub.PopupController);
        hub.BattlePassScreens = new BattlePassScreens(hub.PopupController);
        hub.AccountSwitchScreens = new AccountSwitchScreens(hub.PopupController);
        hub.GuildScreens = new GuildScreens(hub.PopupController);
        hub.SeasonalEventScreens = new SeasonalEventScreens(hub.PopupController);
        hub.LeaderboardScreens = new LeaderboardScreens(hub.PopupController);
        hub.ProfileScreens = new ProfileScreens(hub.PopupController, hub.UserController);
        hub.InformationTextController = InformationTextController.CreateOn(host);
        hub.AdvertisementController = host.AddComponent<AdvertisementController>();
        hub.OfferWallController = host.AddComponent<OfferWallController>();
        hub.PurchaseController = host.AddComponent<PurchaseController>();
        hub.CountryFlagController = host.AddComponent<CountryFlagController>();
        hub.TimeController = host.AddComponent<TimeController>();
        hub.PlayTimeController = host.AddComponent<PlayTimeController>();
        hub.BlockTemplateController = host.AddComponent<BlockTemplateController>();
        hub.SessionDataController = host.AddComponent<SessionDataController>();
        if (environment.AdvertisingIdentifiers is { } advertisingIdentifiers)
        {
            hub.SessionDataController.AdvertisingIdentifierService = advertisingIdentifiers;
        }

        hub.PowerUpController = host.AddComponent<PowerUpController>();
        hub.LifeController = host.AddComponent<LifeController>();
        hub.RewardController = host.AddComponent<RewardController>();
        hub.ReferralController = host.AddComponent<ReferralController>();
        hub.RemoteNotificationController = host.AddComponent<RemoteNotificationController>();
        hub.AttributionController = host.AddComponent<AttributionController>();
        hub.SecondaryAnalyticsController = host.AddComponent<SecondaryAnalyticsController>();
        hub.SubscriptionController = host.AddComponent<SubscriptionController>();
        hub.InAppOfferController = host.AddComponent<InAppOfferController>();
        hub.SpecialOfferController = host.AddComponent<SpecialOfferController>();
        hub.IncrementalOfferController = host.AddComponent<IncrementalOfferController>();
        hub.RemoveAdsInGameOfferController = host.AddComponent<RemoveAdsInGameOfferController>();
        hub.CrownRushController = host.AddComponent<CrownRushController>();
        hub.LevelScreens = new LevelScreens(hub.PopupController, hub.CrownRushController, hub.ConfigController, hub.PopupController);
        hub.PowerUpScreens = new PowerUpScreens(hub.PopupController, hub.LevelScreens);
        hub.DailyRewardController = host.AddComponent<DailyRewardController>();
        hub.EndlessTreasureController = host.AddComponent<EndlessTreasureController>();
        hub.BattlePassController = host.AddComponent<BattlePassController>();
        hub.WheelOfFortuneController = host.AddComponent<WheelOfFortuneController>();
        hub.FreeGoldController = host.AddComponent<FreeGoldController>();
        hub.PiggyBankController = host.AddComponent<PiggyBankController>();
        hub.ChatController = host.AddComponent<ChatController>();
        hub.ChatController.Configure(environment.Chat);
        hub.VibrationController = host.AddComponent<VibrationController>();
        hub.SkinController = host.AddComponent<SkinController>();
        hub.PairController = host.AddComponent<PairController>();
        hub.PerformanceController = host.AddComponent<PerformanceController>();
        hub.QuestController = host.AddComponent<QuestController>();
        hub.PushNotificationController = host.AddComponent<PushNotificationController>();
        hub.SaveProgressController = host.AddComponent<SaveProgressController>();
        hub.AndroidInAppReviewController = host.AddComponent<AndroidInAppReviewController>();
        hub.SurveyController = host.AddComponent<SurveyController>();
        hub.SupportLogController = host.AddComponent<SupportLogController>();
        hub.IosSupportController = host.AddComponent<IosSupportController>();
        hub.FriendInviteController = host.AddComponent<FriendInviteController>();
        hub.SeasonalEventController = host.AddComponent<SeasonalEventController>();
        hub.TrophyController = host.AddComponent<TrophyController>();
        hub.ProfileController = host.AddComponent<ProfileController>();
        hub.ChurnController = host.AddComponent<ChurnController>();
        hub.HelpDeskController = host.AddComponent<HelpDeskController>();

        // The backend client is a plain object of the hub; it reports through the hub's support log and
        // feeds the server clock from every answer of the backend.
        var backendAddress = new Uri(environment.Network.ServerUrl);
        hub.NetworkController = new NetworkController(
            runtime.Dispatcher,
            environment.Network,
            hub.UserController,
            hub.TimeController,
            new GameBackendDiagnostics(hub.SupportLogController, runtime.Log, hub.AnalyticsController),
            timeouts: hub.ConfigController,
            probe: new HealthCheckReachabilityProbe(backendAddress, runtime.Dispatcher),
            handler: environment.BackendHandler)
        {
            ChurnController = hub.ChurnController,
        };

        // The plain services take their collaborators from the hub in their constructors, so the hub is the
        // runtime's from here; the wallet client comes before the two that read its tokens.
        hub.Install();
        hub.DailyChallengeController = new DailyChallengeController(runtime);
        hub.KeelgateController = new KeelgateController(runtime);
        hub.ProPassController = new ProPassController(runtime);
        hub.StickerNFTController = new StickerNFTController(runtime);
        hub.InterstitialController = new InterstitialController(runtime);
        hub.SELeaderboardController = new SELeaderboardController(runtime);

        ConnectivityReactions.CreateOn(host, hub.NetworkController, hub.AudioController);

        hub.UserController.SetCredentialConstants(environment.Network.CredentialConstants);
        hub.UserController.CloudAccounts = new CloudAccountClient(runtime.Dispatcher, backendAddress);
        hub.UserController.CloudDependencies = new AccountServiceDependencyCheck(runtime.Dispatcher, environment.Network.ServerUrl);
        hub.ConfigController.RemoteSource = new BackendRemoteConfigSource(runtime.Dispatcher, backendAddress, hub.TimeController.DeviceClock);

        // Invitation links go through the backend's link-shortener stand-in; a link the game was opened with waits
        // for the invitations to listen (after the first sign-in).
        hub.FriendInviteController.LinkService = new InviteLinkService(runtime.Dispatcher, backendAddress);
        if (environment.IncomingLink is { Length: > 0 } incoming)
        {
            hub.FriendInviteController.LinkService.Open(incoming);
        }

        // The wallet bridge's stand-in talks to the backend's wallet service stand-in, as the player.
        var users = hub.UserController;
        var walletBridge = new Platform.KeelgateKit.WalletBridge(runtime, backendAddress, () => users.Token);

        if (runtime.Services.Get<IClipboard>() is null)
        {
            runtime.Services.Set<IClipboard>(new MemoryClipboard());
        }

        hub.EnsureEveryServiceIsSet();
        host.SetActive(true);
        hub.KeelgateController.Attach(walletBridge, hub.UserController);

        // The debug panel, where the program installed one, was there before the hub: it takes the services now.
        runtime.Services.Get<Tools.DebugPanel>()?.OnHubBuilt();
        return hub;
    }

    private static void BuildLoadingScreen(EngineRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "LoadingCanvas");
        var background = UiFactory.CreateImage(canvas.Transform, "Background", LoadingScreenColors.Background);
        background.RectTransform.StretchToParent();

        var title = UiFactory.CreateLabel(canvas.Transform, "Title", "DUOMI", 160f);
        title.Bold = true;
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = Color.White;
        title.RectTransform.SizeDelta = new Vector2(1000f, 300f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -200f);

        var text = UiFactory.CreateLabel(canvas.Transform, "LoadingText", string.Empty, 44f);
        text.Alignment = UiAlignment.MiddleCenter;
        text.Color = LoadingScreenColors.SoftText;
        text.WordWrap = true;
        text.RectTransform.SizeDelta = new Vector2(900f, 120f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 520f);

        var track = UiFactory.CreateImage(canvas.Transform, "LoadingBarTrack", LoadingScreenColors.BarTrack);
        track.CornerRadius = 24f;
        track.RectTransform.SizeDelta = new Vector2(800f, 48f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 620f);

        var bar = UiFactory.CreateImage(track.Transform, "LoadingBar", LoadingScreenColors.BarFill);
        bar.RectTransform.StretchToParent(6f);
        bar.CornerRadius = 18f;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.FillAmount = 0f;

        var controller = canvas.GameObject.AddComponent<StarterSceneController>();
        controller.LoadingBar = bar;
        controller.LoadingText = text;

        BuildWarmUp(canvas);
    }

    /// <summary>The warm-up's sample targets: tiny, invisible elements nobody sees animate.</summary>
    private static void BuildWarmUp(Canvas canvas)
    {
        var samples = UiFactory.CreateRect(canvas.Transform, "TweenSamples");
        samples.SizeDelta = Vector2.Zero;
        var group = samples.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        RectTransform Sample(string name)
        {
            var rect = UiFactory.CreateRect(samples, name);
            rect.SizeDelta = Vector2.Zero;
            return rect;
        }

        var optimization = canvas.GameObject.AddComponent<StarterOptimization>();
        optimization._tweenSample1 = Sample("TweenSample1");
        optimization._tweenSample2 = Sample("TweenSample2");
        optimization._tweenSample3 = Sample("TweenSample3");
        optimization._tweenSample4 = Sample("TweenSample4");
        optimization._tweenSample5 = Sample("TweenSample5");
        optimization._tweenSample6 = Sample("TweenSample6").GameObject.AddComponent<Image>();
        optimization._tweenSample7 = Sample("TweenSample7").GameObject.AddComponent<Image>();
        optimization._tweenSample8 = group;
        optimization._tweenSample6.Color = Color.Clear;
        optimization._tweenSample7.Color = Color.Clear;
    }
}
