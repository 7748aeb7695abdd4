using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Game.Social.Profile;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Core.Config;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>
/// The analytics service with what it takes when it wakes, for a test that builds it by hand: the core services,
/// the player's record (a new player's unless the hub has one), the play time, a backend client of a port nobody answers, the store, the attribution and
/// second analytics wrappers, the team, the pro pass, the wallet, the remote configuration on its in-app defaults,
/// the seasonal event and a consent screen that never answers; what the hub already holds is kept. The new ones wake
/// together once all of them are in the hub, since the analytics and their wrappers take each other when they wake.
/// </summary>
internal sealed class AnalyticsServices
{
    private AnalyticsServices(TestHub hub, EngineRuntime runtime)
    {
        Host = new GameObject(runtime, "AnalyticsServices");
        Host.SetActive(false);
        Users = hub.Find<UserController>() ?? NewPlayer(hub);
        Core = CoreServices.AddTo(hub, runtime);
        PlayTime = hub.Find<PlayTimeController>() ?? hub.Add(Host.AddComponent<PlayTimeController>());
        Network = hub.Find<NetworkController>() ?? hub.Add(new NetworkController(runtime.Dispatcher, GameBoot.NoBackend.Network, Users));
        Purchases = hub.Find<PurchaseController>() ?? hub.Add(Host.AddComponent<PurchaseController>());
        Guild = hub.Find<GuildController>() ?? NewTeamService(hub, runtime);
        // The pass takes the wallet when it is made.
        Wallet = hub.Find<KeelgateController>() ?? hub.Add(new KeelgateController(runtime));
        ProPass = hub.Find<ProPassController>() ?? hub.Add(new ProPassController(runtime));
        if (hub.Find<ConfigController>() is { } config)
        {
            Config = config;
        }
        else
        {
            Config = hub.Add(Host.AddComponent<ConfigController>());
            Config.RemoteSource = new FakeRemoteConfigSource();
        }

        SeasonalEvent = hub.Find<SeasonalEventController>() ?? hub.Add(Host.AddComponent<SeasonalEventController>());
        if (hub.Find<IConsentScreen>() is null)
        {
            hub.Add<IConsentScreen>(new SilentConsentScreen());
        }

        Analytics = hub.Find<AnalyticsController>() ?? hub.Add(Host.AddComponent<AnalyticsController>());
        Attribution = hub.Find<AttributionController>() ?? hub.Add(Host.AddComponent<AttributionController>());
        SecondAnalytics = hub.Find<SecondaryAnalyticsController>() ?? hub.Add(Host.AddComponent<SecondaryAnalyticsController>());
        Host.SetActive(true);
    }

    // A new player on level 1 who has not chosen a name nor signed in.
    private UserController NewPlayer(TestHub hub)
    {
        var users = hub.Add(Host.AddComponent<UserController>());
        users.InitUser(null);
        users.CurrentUser.Nickname = string.Empty;
        return users;
    }

    // The team service wakes with the analytics; what it requires besides them and the tests here never use (the
    // uploads, the team events) sits on an object that never starts, for this hub only when the hub lacks it.
    private GuildController NewTeamService(TestHub hub, EngineRuntime runtime)
    {
        var idle = new GameObject(runtime, "IdleTeamServices");
        idle.SetActive(false);
        if (hub.Find<SyncController>() is null)
        {
            hub.AddFallback(idle.AddComponent<SyncController>());
        }

        if (hub.Find<GuildStarChestController>() is null)
        {
            hub.AddFallback(idle.AddComponent<GuildStarChestController>());
        }

        if (hub.Find<GuildTournamentController>() is null)
        {
            hub.AddFallback(idle.AddComponent<GuildTournamentController>());
        }

        return hub.Add(Host.AddComponent<GuildController>());
    }

    /// <summary>Adds what the hub lacks of the analytics' collaborators, then the analytics, and wakes them.</summary>
    public static AnalyticsServices AddTo(TestHub hub, EngineRuntime runtime) => new(hub, runtime);

    /// <summary>A hub of only these services on <paramref name="runtime"/>.</summary>
    public static AnalyticsServices Attach(EngineRuntime runtime) => AddTo(TestHub.Attach(runtime), runtime);

    public GameObject Host { get; }

    public CoreServices Core { get; }

    public UserController Users { get; }

    public PlayTimeController PlayTime { get; }

    public NetworkController Network { get; }

    public PurchaseController Purchases { get; }

    public GuildController Guild { get; }

    public ProPassController ProPass { get; }

    public KeelgateController Wallet { get; }

    public ConfigController Config { get; }

    public SeasonalEventController SeasonalEvent { get; }

    public AnalyticsController Analytics { get; }

    public AttributionController Attribution { get; }

    public SecondaryAnalyticsController SecondAnalytics { get; }

    /// <summary>A consent dialog nobody answers: these tests store the consent themselves.</summary>
    private sealed class SilentConsentScreen : IConsentScreen
    {
        public void ShowConsentScreen(bool analytics, bool ads, Action<bool, bool> onAnswered)
        {
        }
    }
}
