using Duomi.Engine.Logging;

namespace Duomi.Game.Plugins;

/// <summary>
/// The developer's levelled, tagged logger. Every controller owns one; the switch of the runtime's engine log
/// (<see cref="EngineLog.DeveloperLinesEnabled"/>) silences all of that runtime's loggers at once, and the hub turns
/// it off at start, so a normal run writes nothing here (the support log is the always-on record).
/// Lines go to the engine log given at construction; a logger without one has no switch to turn on and writes nothing.
/// </summary>
public sealed class ZorvLogController
{
    private const string Category = "ZorvLog";

    private readonly EngineLog? _output;
    private ZorvLogLevels _currentLogLevel;
    private string _currentLogBase;

    public ZorvLogController(EngineLog? output = null)
        : this(ZorvLogLevels.Log, string.Empty, output)
    {
    }

    public ZorvLogController(ZorvLogLevels logLevel, EngineLog? output = null)
        : this(logLevel, string.Empty, output)
    {
    }

    public ZorvLogController(ZorvLogLevels logLevel, string logBase, EngineLog? output = null)
    {
        _currentLogLevel = logLevel;
        _currentLogBase = logBase ?? string.Empty;
        _output = output;
    }

    /// <summary>The master switch of every logger on the same engine log. Starts off.</summary>
    public bool IsLoggingEnabled => _output is { DeveloperLinesEnabled: true };

    public void SetLogBase(string logBase) => _currentLogBase = logBase ?? string.Empty;

    public void SetLogLevel(ZorvLogLevels logLevel) => _currentLogLevel = logLevel;

    /// <summary>Writes at the logger's own level with its own tag.</summary>
    public void Log(string log) => Log(_currentLogLevel, log, _currentLogBase);

    public void Log(ZorvLogLevels logLevel, string log) => Log(logLevel, log, _currentLogBase);

    public void Log(ZorvLogLevels logLevel, string log, string logBase)
    {
        // The test comes first so a dropped message builds no text.
        if (!CheckLogRequirements(logLevel))
        {
            return;
        }

        var text = BuildLog(log, logBase);
        switch (logLevel)
        {
            case ZorvLogLevels.Warning:
                Write(LogLevel.Warning, text);
                break;
            case ZorvLogLevels.Error:
                Write(LogLevel.Error, text);
                break;
            case ZorvLogLevels.Exception:
                WriteException(new InvalidOperationException(text));
                break;
            default:
                Write(LogLevel.Info, text);
                break;
        }
    }

    internal bool CheckLogRequirements(ZorvLogLevels logLevel) =>
        IsLoggingEnabled && (byte)logLevel >= (byte)_currentLogLevel;

    internal static string BuildLog(string log, string logBase) =>
        string.IsNullOrEmpty(logBase) ? log : "[" + logBase + "] -> " + log;

    // Only reached with an output: the switch lives on it.
    private void Write(LogLevel level, string text) => _output?.Write(level, Category, text);

    private void WriteException(Exception exception) => _output?.Exception(Category, exception);
}
