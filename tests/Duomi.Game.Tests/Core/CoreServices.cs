using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Core.Config;
using Duomi.Game.Platform;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tests.Core;

/// <summary>
/// The services under every feature, for a test that builds its feature by hand: the server clock, the sounds, the session
/// data, the support log and what its header names (a player and a tracking status of the test's own), the crash
/// reporter and a record the remote configuration writes to. They sit on an object of their own that wakes once
/// all of them are in the hub, since each takes the others when it wakes.
/// </summary>
internal sealed class CoreServices
{
    private CoreServices(TestHub hub, EngineRuntime runtime, IRemoteConfiguredRecord? record, Action<CoreServices>? beforeWaking)
    {
        Host = new GameObject(runtime, "CoreServices");
        Host.SetActive(false);
        Time = hub.Find<TimeController>() ?? hub.Add(Host.AddComponent<TimeController>());
        Audio = hub.Find<AudioController>() ?? hub.Add(AudioController.CreateOn(Host));
        Session = hub.Find<SessionDataController>() ?? hub.Add(Host.AddComponent<SessionDataController>());
        SupportLog = hub.Find<SupportLogController>() ?? hub.Add(Host.AddComponent<SupportLogController>());
        Player = hub.Find<ISupportLogSubject>() ?? hub.Add<ISupportLogSubject>(new SupportSubject());
        Tracking = hub.Find<ITrackingPermissionStatus>() ?? hub.Add<ITrackingPermissionStatus>(new TrackingStatus());
        CrashReporter = hub.Find<ICrashReporter>() ?? hub.Add<ICrashReporter>(new DesktopCrashReporter(
            new ZorvLogController(ZorvLogLevels.Log, "CrashReporter", runtime.Log),
            runtime.Data is { } data ? new JsonLinesFile(data, DesktopCrashReporter.FileName, runtime.Log) : null));
        Record = record is not null ? hub.Add(record) : hub.Find<IRemoteConfiguredRecord>() ?? hub.Add<IRemoteConfiguredRecord>(new RecordedRemoteValues());
        beforeWaking?.Invoke(this);
        Host.SetActive(true);
    }

    /// <summary>Adds the services to <paramref name="hub"/> (on <paramref name="runtime"/>) and wakes them;
    /// <paramref name="beforeWaking"/> sets what a test needs of them before they wake.</summary>
    public static CoreServices AddTo(TestHub hub, EngineRuntime runtime, IRemoteConfiguredRecord? record = null, Action<CoreServices>? beforeWaking = null) =>
        new(hub, runtime, record, beforeWaking);

    /// <summary>A hub of only these services on <paramref name="runtime"/>.</summary>
    public static CoreServices Attach(EngineRuntime runtime, out TestHub hub, IRemoteConfiguredRecord? record = null, Action<CoreServices>? beforeWaking = null)
    {
        hub = TestHub.Attach(runtime);
        return AddTo(hub, runtime, record, beforeWaking);
    }

    public GameObject Host { get; }

    public TimeController Time { get; }

    public AudioController Audio { get; }

    public SessionDataController Session { get; }

    public SupportLogController SupportLog { get; }

    /// <summary>The hub's player, a <see cref="SupportSubject"/> unless the hub had one.</summary>
    public ISupportLogSubject Player { get; }

    /// <summary>The hub's tracking status, a <see cref="TrackingStatus"/> unless the hub had one.</summary>
    public ITrackingPermissionStatus Tracking { get; }

    public ICrashReporter CrashReporter { get; }

    public IRemoteConfiguredRecord Record { get; }

    /// <summary>The player as the support log's header names it; the test sets what it needs.</summary>
    public sealed class SupportSubject : ISupportLogSubject
    {
        public string SupportUserId { get; set; } = string.Empty;

        public string SupportNickname { get; set; } = string.Empty;

        public int SupportLevel { get; set; }

        public bool SupportIsPayer { get; set; }

        public double SupportTotalPaymentAmount { get; set; }
    }

    public sealed class TrackingStatus : ITrackingPermissionStatus
    {
        public string? TrackingPermissionStatus { get; set; }
    }

    /// <summary>What the remote configuration wrote into the record, in order.</summary>
    public sealed class RecordedRemoteValues : IRemoteConfiguredRecord
    {
        public List<(string, int)> Writes { get; } = [];

        public void SetAdaptiveBannerLatestABStatus(int status) => Writes.Add(("adaptive", status));

        public void SetPiggyBankUpgradeABStatus(int status) => Writes.Add(("piggy", status));

        public void SetLastTwentyPacksFirstABStatus(int status) => Writes.Add(("lastTwenty", status));

        public void SetSpecialOfferType(int offerType) => Writes.Add(("offer", offerType));
    }
}
