using System.Globalization;
using System.Reflection;
using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.App.Popups;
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
using Duomi.Game.Plugins;
using Duomi.Game.Social.Chat;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Leaderboard;
using Duomi.Game.Social.Profile;

namespace Duomi.Game.App;

/// <summary>
/// The controller hub: one reference to every service controller, in a fixed order. Code reaches it through its
/// runtime (<c>runtime.Require&lt;T&gt;(this)</c>), once, when it starts. It lives in "StarterScene", wakes before
/// every other component there and survives every scene change. <see cref="StarterSceneBuilder"/> is its
/// composition: it sets every field, in order, before anything wakes. The hub is its runtime's only: a second one
/// in the same runtime is refused, and hubs of other runtimes in the process never see each other.
/// </summary>
public sealed class ControllerManager : Behaviour, IControllerHub
{
    public const int ReducedResolutionMinimumWidth = 1000;
    public const float ReducedResolutionScale = 0.75f;
    public const string DuplicateHubMessage = "ControllerManager already exist!!";

    private const string Category = "ControllerManager";

    // One field per service controller, in the hub's fixed order. Controllers of features not built yet are
    // stand-ins that offer nothing, so no caller mistakes them for the working service.
    public AnalyticsController AnalyticsController = null!;
    public FacebookController FacebookController = null!;
    public GameCenterController GameCenterController = null!;
    public GooglePlayGamesController GooglePlayGamesController = null!;
    public UserController UserController = null!;
    public NetworkController NetworkController = null!;
    public SyncController SyncController = null!;
    public RankingController RankingController = null!;
    public TournamentController TournamentController = null!;
    public GuildController GuildController = null!;
    public GuildBadgeController GuildBadgeController = null!;
    public GuildStarChestController GuildStarChestController = null!;
    public GuildTournamentController GuildTournamentController = null!;
    public ConfigController ConfigController = null!;
    public SceneLoadingController SceneLoadingController = null!;
    public AudioController AudioController = null!;
    public SettingsController SettingsController = null!;
    public NotificationController NotificationController = null!;
    public PopupController PopupController = null!;

    // Each feature's screens over the popup layer, under the interface its consumers take.
    public ProPassScreens ProPassScreens = null!;
    public SurveyScreens SurveyScreens = null!;
    public RemoveAdsOfferScreens RemoveAdsOfferScreens = null!;
    public FlyingChestScreens FlyingChestScreens = null!;
    public GuildEventScreens GuildEventScreens = null!;
    public EndlessTreasureScreens EndlessTreasureScreens = null!;
    public TournamentScreens TournamentScreens = null!;
    public DailyRewardScreens DailyRewardScreens = null!;
    public WheelOfFortuneScreens WheelOfFortuneScreens = null!;
    public QuestScreens QuestScreens = null!;
    public ConsentScreens ConsentScreens = null!;
    public StoreScreens StoreScreens = null!;
    public DebugScreens DebugScreens = null!;
    public PiggyBankScreens PiggyBankScreens = null!;
    public OfferScreens OfferScreens = null!;
    public SubscriptionScreens SubscriptionScreens = null!;
    public BattlePassScreens BattlePassScreens = null!;
    public AccountSwitchScreens AccountSwitchScreens = null!;
    public GuildScreens GuildScreens = null!;
    public SeasonalEventScreens SeasonalEventScreens = null!;
    public PowerUpScreens PowerUpScreens = null!;
    public NameScreens NameScreens = null!;
    public LeaderboardScreens LeaderboardScreens = null!;
    public ProfileScreens ProfileScreens = null!;
    public LevelScreens LevelScreens = null!;

    public InformationTextController InformationTextController = null!;
    public AdvertisementController AdvertisementController = null!;
    public OfferWallController OfferWallController = null!;
    public PurchaseController PurchaseController = null!;
    public CountryFlagController CountryFlagController = null!;
    public TimeController TimeController = null!;
    public PlayTimeController PlayTimeController = null!;
    public BlockTemplateController BlockTemplateController = null!;
    public SessionDataController SessionDataController = null!;
    public PowerUpController PowerUpController = null!;
    public LifeController LifeController = null!;
    public RewardController RewardController = null!;
    public ReferralController ReferralController = null!;
    public RemoteNotificationController RemoteNotificationController = null!;
    public AttributionController AttributionController = null!;
    public SecondaryAnalyticsController SecondaryAnalyticsController = null!;
    public SubscriptionController SubscriptionController = null!;
    public InAppOfferController InAppOfferController = null!;
    public SpecialOfferController SpecialOfferController = null!;
    public IncrementalOfferController IncrementalOfferController = null!;
    public RemoveAdsInGameOfferController RemoveAdsInGameOfferController = null!;
    public CrownRushController CrownRushController = null!;
    public DailyRewardController DailyRewardController = null!;
    public EndlessTreasureController EndlessTreasureController = null!;
    public BattlePassController BattlePassController = null!;
    public WheelOfFortuneController WheelOfFortuneController = null!;
    public FreeGoldController FreeGoldController = null!;
    public PiggyBankController PiggyBankController = null!;
    public ChatController ChatController = null!;
    public VibrationController VibrationController = null!;
    public SkinController SkinController = null!;
    public PairController PairController = null!;
    public PerformanceController PerformanceController = null!;
    public QuestController QuestController = null!;
    public PushNotificationController PushNotificationController = null!;
    public SaveProgressController SaveProgressController = null!;
    public AndroidInAppReviewController AndroidInAppReviewController = null!;
    public SurveyController SurveyController = null!;
    public SupportLogController SupportLogController = null!;

    private ICrashReporter? _crashReporter;

    /// <summary>The run's crash reporter (the desktop stand-in keeps keys and notes in the developer log); tests may
    /// replace it.</summary>
    public ICrashReporter CrashReporter
    {
        get => _crashReporter ??= new DesktopCrashReporter(
            new ZorvLogController(ZorvLogLevels.Log, "CrashReporter", Runtime.Log),
            Runtime.Data is { } data ? new JsonLinesFile(data, DesktopCrashReporter.FileName, Runtime.Log) : null);
        set => _crashReporter = value ?? throw new ArgumentNullException(nameof(value));
    }
    public IosSupportController IosSupportController = null!;
    public FriendInviteController FriendInviteController = null!;
    public SeasonalEventController SeasonalEventController = null!;
    public TrophyController TrophyController = null!;
    public SELeaderboardController SELeaderboardController = null!;
    public DailyChallengeController DailyChallengeController = null!;
    public KeelgateController KeelgateController = null!;
    public ProPassController ProPassController = null!;
    public StickerNFTController StickerNFTController = null!;
    public InterstitialController InterstitialController = null!;
    public ProfileController ProfileController = null!;
    public ChurnController ChurnController = null!;
    public HelpDeskController HelpDeskController = null!;

    /// <summary>The hub of <paramref name="runtime"/>, as the runtime holds it; null before its hub wakes and after it is
    /// destroyed. A runtime without a hub never borrows another's.</summary>
    public static ControllerManager? InstanceFor(EngineRuntime runtime) => runtime.Hub() as ControllerManager;

    private readonly IReadOnlyDictionary<Type, FieldInfo> _services = ServiceTable();

    /// <summary>Which field answers which asked type, made once with the hub: each service under its own type and
    /// under each of the game's interfaces it implements. An interface two services implement would answer by
    /// accident of order, so the hub refuses to be built with one.</summary>
    private static Dictionary<Type, FieldInfo> ServiceTable()
    {
        var table = new Dictionary<Type, FieldInfo>();
        foreach (var field in ServiceFields())
        {
            table.Add(field.FieldType, field);
            foreach (var contract in field.FieldType.GetInterfaces().Where(IsTheGamesOwn))
            {
                if (!table.TryAdd(contract, field))
                {
                    throw new InvalidOperationException($"{contract.Name} is implemented by both {table[contract].Name} and {field.Name}; the hub answers each interface with one service.");
                }
            }
        }

        return table;
    }

    private static bool IsTheGamesOwn(Type contract) => contract.Namespace?.StartsWith("Duomi.", StringComparison.Ordinal) == true && contract != typeof(IControllerHub);

    // The service fields in declaration order, the hub's fixed order.
    private static IEnumerable<FieldInfo> ServiceFields() => typeof(ControllerManager)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(field => field.MetadataToken);

    /// <inheritdoc/>
    public T? Find<T>() where T : class
    {
        if (typeof(T) == typeof(ICrashReporter))
        {
            return (T)CrashReporter;
        }

        if (typeof(T) == typeof(ControllerManager) || typeof(T) == typeof(IControllerHub))
        {
            return this as T;
        }

        // Read when asked, so a field the composition sets answers from then on.
        return _services.TryGetValue(typeof(T), out var field) ? field.GetValue(this) as T : null;
    }

    /// <summary>Throws, naming every service field the composition left unset, so a start that misses one fails
    /// before anything wakes, with its name, instead of running on and answering null wherever it is looked up.</summary>
    public void EnsureEveryServiceIsSet()
    {
        var missing = ServiceFields()
            .Where(field => field.GetValue(this) is null)
            .Select(field => field.Name)
            .ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("The controller hub cannot start without: " + string.Join(", ", missing) + ".");
        }
    }

    /// <summary>Makes this the hub of its runtime, so the plain services the composition makes next can take their
    /// collaborators from it in their constructors. A runtime that already has a live hub keeps it.</summary>
    public void Install()
    {
        if (InstanceFor(Runtime) is { IsAlive: true } current && !ReferenceEquals(current, this))
        {
            Runtime.Log.Error(Category, DuplicateHubMessage);
            return;
        }

        Runtime.Services.Set<IControllerHub>(this);
    }

    /// <summary>Applied once by the hub's start: no running in the background, 60 FPS, no screen sleep, the seed, the resolution.</summary>
    public void ApplyAppropriateGameSettings()
    {
        Runtime.App.RunInBackground = false;
        Runtime.App.TargetFrameRate = 60;
        Runtime.App.ScreenNeverSleeps = true;
        GameRandom.Seed(Runtime, DateTime.Now.Millisecond);
        ReArrangeGameResolution();
    }

    /// <summary>Draws at 0.75 of each side on screens at least 1000 pixels wide; narrower screens stay as they are.</summary>
    public void ReArrangeGameResolution()
    {
        var height = Runtime.Screen.Height;
        var width = Runtime.Screen.Width;
        Runtime.Log.Info(Category, string.Format(CultureInfo.InvariantCulture, "Original Resolution width: {0}, height {1}", width, height));
        if (Runtime.Screen.Width < ReducedResolutionMinimumWidth)
        {
            return;
        }

        var newWidth = width * (double)ReducedResolutionScale;
        var newHeight = height * (double)ReducedResolutionScale;
        Runtime.Log.Info(Category, string.Format(CultureInfo.InvariantCulture, "New Resolution width: {0}, height {1}", newWidth, newHeight));
        Runtime.App.ResolutionScale = ReducedResolutionScale;
    }

    /// <summary>Loads "StarterScene" again and destroys the hub's object. No flow of the game calls it.</summary>
    public void RestartGame()
    {
        Runtime.Scenes.Load(GameScenes.StarterScene);
        Destroy(GameObject);
    }

    protected override void Awake()
    {
        Install();
        if (ReferenceEquals(InstanceFor(Runtime), this))
        {
            GameObject.DontDestroyOnLoad();
        }

        Runtime.Log.DeveloperLinesEnabled = false;
        ApplyAppropriateGameSettings();
    }

    protected override void OnEnable() => Runtime.FocusChanged += OnApplicationFocus;

    protected override void OnDisable() => Runtime.FocusChanged -= OnApplicationFocus;

    protected override void OnDestroy()
    {
        // The backend client holds sockets and a reachability loop; they end with the hub that made them.
        NetworkController?.Dispose();
        Runtime.Services.Remove<IControllerHub>(this);
    }

    private void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            return;
        }

        // The wallet's token list is fetched again 10 s and 60 s after the player comes back.
        _ = KeelgateController.GetUserTokensWithDelay(10000);
        _ = KeelgateController.GetUserTokensWithDelay(60000);
    }
}
