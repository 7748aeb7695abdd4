using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Platform;
using Duomi.Game.Core;
using Duomi.Game.Economy;
using Duomi.Game.Events.Season;
using Duomi.Game.Gameplay;
using Duomi.Game.Player;
using Duomi.Game.Social.Guild;
using Duomi.Game.Tests.App;
using Duomi.Game.Tests.AdsAnalytics;
using Duomi.Game.Tests.Core;
using Duomi.Game.Tests.Economy;

namespace Duomi.Game.Tests.Player;

/// <summary>A headless runtime on its own data folder with a fixed server clock and one player record;
/// <see cref="Restart"/> starts a new runtime on the same folder, as a relaunch of the program does.</summary>
internal sealed class PlayerRecordHarness : IDisposable
{
    public const int ServerNow = 1_800_000_000;

    private readonly List<EngineRuntime> _abandoned = [];

    public PlayerRecordHarness()
    {
        Folder = Path.Combine(Path.GetTempPath(), "duomi-player-" + Guid.NewGuid().ToString("N"));
        Runtime = null!;
        Users = null!;
        Boot(initialise: true);
    }

    public string Folder { get; }

    /// <summary>The device's clock; tests move it to age a level snapshot.</summary>
    public FakeDeviceClock DeviceClock { get; private set; } = null!;

    public EngineRuntime Runtime { get; private set; }

    /// <summary>The runtime's hub, holding the controllers below; a test adds the ones it builds itself.</summary>
    public TestHub Hub { get; private set; } = null!;

    public UserController Users { get; private set; }

    public AnalyticsController Analytics { get; private set; } = null!;

    public PiggyBankController PiggyBank { get; private set; } = null!;

    public SeasonalEventController SeasonalEvent { get; private set; } = null!;

    public RewardController Rewards { get; private set; } = null!;

    public GuildController Guild { get; private set; } = null!;

    public AttributionController Attribution { get; private set; } = null!;

    /// <summary>The publisher's analytics lines written so far, oldest first.</summary>
    public IReadOnlyList<System.Text.Json.Nodes.JsonObject> AnalyticsEvents =>
        [.. ReadLines(LocalPublisherEventPipeline.FileName).Select(line => System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject())];

    /// <summary>The lines the publisher, cloud and attribution stand-ins wrote so far, oldest first, each with the
    /// file it came from under "sink".</summary>
    public IReadOnlyList<System.Text.Json.Nodes.JsonObject> SinkEvents =>
        [.. new[] { LocalPublisherEventPipeline.FileName, LocalCloudAnalytics.FileName, LocalAttributionSdk.FileName }
            .SelectMany(file => ReadLines(file).Select(line =>
            {
                var json = System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject();
                json["sink"] = file;
                return json;
            }))
            .OrderBy(json => (string)json["utc"]!, StringComparer.Ordinal)];

    public User Record => Users.CurrentUser;

    public string FileCopyPath => Path.Combine(Folder, UserStore.FileName);

    /// <summary>Flushes, ends the runtime and boots a new one on the same folder; <paramref name="initialise"/>
    /// false leaves the new controller unloaded, so a test can change the stores first.</summary>
    public void Restart(bool initialise = true)
    {
        Runtime.Preferences.Save();
        Runtime.Dispose();
        Boot(initialise);
    }

    /// <summary>Boots a new runtime on the folder as it is on disk, abandoning the old one unflushed, as a killed
    /// process leaves it.</summary>
    public void RelaunchAfterCrash()
    {
        _abandoned.Add(Runtime);
        Boot(initialise: true);
    }

    public void Dispose()
    {
        foreach (var abandoned in _abandoned)
        {
            abandoned.Dispose();
        }

        Runtime.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private IEnumerable<string> ReadLines(string file)
    {
        var path = Path.Combine(Folder, file);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    private void Boot(bool initialise)
    {
        Runtime = EngineRuntime.CreateHeadless(Folder);
        Runtime.App.Version = "2.5.0";
        Hub = TestHub.Attach(Runtime);
        var host = new GameObject(Runtime, "Controllers");
        host.SetActive(false);
        var clock = Hub.Add(host.AddComponent<TimeController>());
        DeviceClock = new FakeDeviceClock(DateTimeOffset.FromUnixTimeSeconds(ServerNow), TimeSpan.Zero);
        clock.DeviceClock = DeviceClock;
        clock.SetServerTimestamp(ServerNow);

        // The economy's controllers and the team service are in the hub when the record loads, and wake after it on
        // the idle services they require; the loaded record took its own collaborators first, so it keeps running without a synchroniser,
        // as a record used outside the game does.
        var economy = new GameObject(Runtime, "Economy");
        economy.SetActive(false);
        PiggyBank = Hub.Add(economy.AddComponent<PiggyBankController>());
        SeasonalEvent = Hub.Add(economy.AddComponent<SeasonalEventController>());
        Rewards = Hub.Add(economy.AddComponent<RewardController>());
        Hub.Add(economy.AddComponent<LifeController>());
        Hub.Add(economy.AddComponent<PowerUpController>());
        Users = Hub.Add(host.AddComponent<UserController>());
        Guild = Hub.Add(economy.AddComponent<GuildController>());
        var services = AnalyticsServices.AddTo(Hub, Runtime);
        Analytics = services.Analytics;
        Attribution = services.Attribution;
        host.SetActive(true);
        // The player has consented and the attribution SDK runs, so every sink records.
        Runtime.StepFrames(1);
        Analytics.Consent.Store(true, true);
        Attribution.InitializeAdjust();
        if (initialise)
        {
            Users.InitUser(null);
        }

        IdleServices.AddTo(Hub, Runtime);
        economy.SetActive(true);
    }
}
