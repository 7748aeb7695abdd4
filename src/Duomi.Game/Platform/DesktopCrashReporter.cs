using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// There is no crash reporter on the desktop: the keys are kept in memory for the run and each change is written to
/// the developer log, where a tester reading a crash finds them.
/// </summary>
public sealed class DesktopCrashReporter : ICrashReporter
{
    private readonly Dictionary<string, string> _customKeys = new(StringComparer.Ordinal);
    private readonly ZorvLogController _log;

    public DesktopCrashReporter(ZorvLogController log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public IReadOnlyDictionary<string, string> CustomKeys => _customKeys;

    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        _customKeys[key] = value;
        _log.Log(ZorvLogLevels.Log, $"Crash report key {key} = {value}");
    }
}
