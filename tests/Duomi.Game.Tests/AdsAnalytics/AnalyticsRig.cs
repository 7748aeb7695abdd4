using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Core;
using Duomi.Game.Player;
using Duomi.Game.Tests.Core;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>The router with its attribution and second-SDK wrappers and a server clock on a data folder of its own,
/// started, over a new player's record; by default the player consented, the cloud service is available and the attribution SDK runs.</summary>
internal sealed class AnalyticsRig : IDisposable
{
    public const int StartTime = 1_750_000_000;

    private readonly ScratchFolder _folder = new();

    public AnalyticsRig(bool consented = true, bool attributionStarted = true)
    {
        Runtime = EngineRuntime.CreateHeadless(_folder.Path);
        var hub = TestHub.Attach(Runtime);
        var host = new GameObject(Runtime, "Controllers");
        Time = hub.Add(host.AddComponent<TimeController>());
        Time.DeviceClock = new FakeDeviceClock(DateTimeOffset.FromUnixTimeSeconds(StartTime), TimeSpan.Zero);
        Time.SetServerTimestamp(StartTime);
        var services = AnalyticsServices.AddTo(hub, Runtime);
        Analytics = services.Analytics;
        Users = services.Users;
        Attribution = services.Attribution;
        SecondAnalytics = services.SecondAnalytics;
        Runtime.StepFrames(1);
        Analytics.CloudAvailability = () => true;
        if (consented)
        {
            Analytics.Consent.Store(true, true);
        }

        if (attributionStarted)
        {
            Attribution.InitializeAdjust();
        }

        // The start's own reports (app open, the install attribution) are not what a test looks at.
        Runtime.StepFrames(1);
        Erase();
    }

    /// <summary>Empties every sink's file.</summary>
    public void Erase()
    {
        Analytics.Publisher.Pipeline.EraseRecords();
        Analytics.Cloud.EraseRecords();
        Attribution.Sdk.EraseRecords();
        SecondAnalytics.Sdk.EraseRecords();
    }

    public EngineRuntime Runtime { get; }

    public TimeController Time { get; }

    public AnalyticsController Analytics { get; }

    /// <summary>The player's record, not loaded unless a test loads it.</summary>
    public UserController Users { get; }

    public AttributionController Attribution { get; }

    public SecondaryAnalyticsController SecondAnalytics { get; }

    public string Folder => _folder.Path;

    /// <summary>The publisher's lines as "name {parameters}", typed calls by type and sub-type.</summary>
    public List<string> Publisher() =>
        AnalyticsEventLines.Read(Folder).Select(line => AnalyticsEventLines.Describe(line) + " " + line.GetProperty("parameters").GetRawText()).ToList();

    public List<string> Cloud() =>
        AnalyticsEventLines.Cloud(Folder).Select(line => AnalyticsEventLines.Name(line) + " " + line.GetProperty("parameters").GetRawText()).ToList();

    /// <summary>The attribution lines by the role of their token.</summary>
    public List<string> AttributionRoles() =>
        AnalyticsEventLines.Attribution(Folder).Select(line => Attribution.Settings.EventTokens.Single(pair => pair.Value == line.GetProperty("token").GetString()).Key).ToList();

    public void Dispose()
    {
        Runtime.Dispose();
        _folder.Dispose();
    }
}
