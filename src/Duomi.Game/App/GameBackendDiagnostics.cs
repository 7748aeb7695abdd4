using Duomi.Engine.Logging;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.App;

/// <summary>Where the backend client reports, in the game: the publisher's debug events, the support log,
/// the developer's logger under the transport's tag, and engine warnings.</summary>
public sealed class GameBackendDiagnostics(SupportLogController? supportLog, EngineLog engineLog, AnalyticsController? analytics = null) : IBackendDiagnostics
{
    private readonly ZorvLogController _developerLog = new(ZorvLogLevels.Log, nameof(NetworkController), engineLog);

    public bool IsDeveloperLogEnabled => _developerLog.IsLoggingEnabled;

    public void DebugEvent(string eventName, int returnCode, string endpoint, string response) =>
        analytics?.Publisher.DebugEvent(eventName, new Dictionary<string, object>
        {
            ["returnCode"] = returnCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["endpoint"] = endpoint,
            ["response"] = response,
        });

    public void SupportLogInfo(string line) => supportLog?.Log(line, typeof(NetworkController), SupportLogType.INFO);

    public void DeveloperLog(string line) => _developerLog.Log(line);

    public void Warning(string line) => engineLog.Warning(nameof(NetworkController), line);

    public void Error(string line) => engineLog.Error(nameof(NetworkController), line);

    public void Console(string line) => engineLog.Info(nameof(NetworkController), line);
}
