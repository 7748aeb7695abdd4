namespace Duomi.Engine.Logging;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

public readonly record struct LogEntry(DateTime TimeUtc, LogLevel Level, string Category, string Message);

/// <summary>
/// The engine's own log: what went wrong in callbacks, storage and devices. Sinks receive every entry;
/// the last entries are kept in memory so a debug view or a test can read them back.
/// </summary>
public sealed class EngineLog
{
    private const int KeptEntries = 512;
    private readonly Queue<LogEntry> _recent = new();
    private readonly List<Action<LogEntry>> _sinks = [];
    private readonly Lock _gate = new();

    public int ErrorCount { get; private set; }

    /// <summary>The switch of the developer's own levelled lines (the game's developer logger writes only while it is
    /// on). Off until someone turns it on; each log has its own, so one runtime's switch never silences another's.</summary>
    public bool DeveloperLinesEnabled { get; set; }

    public int WarningCount { get; private set; }

    public void AddSink(Action<LogEntry> sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public static Action<LogEntry> ConsoleSink(LogLevel minimum) => entry =>
    {
        if (entry.Level >= minimum)
        {
            Console.Error.WriteLine($"{entry.TimeUtc:HH:mm:ss.fff} {entry.Level,-7} [{entry.Category}] {entry.Message}");
        }
    };

    public void Info(string category, string message) => Write(LogLevel.Info, category, message);

    public void Warning(string category, string message) => Write(LogLevel.Warning, category, message);

    public void Error(string category, string message) => Write(LogLevel.Error, category, message);

    public void Exception(string category, Exception exception) =>
        Write(LogLevel.Error, category, exception.ToString());

    public IReadOnlyList<LogEntry> Recent()
    {
        lock (_gate)
        {
            return [.. _recent];
        }
    }

    public void Write(LogLevel level, string category, string message)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, category, message);
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }

            _recent.Enqueue(entry);
            if (_recent.Count > KeptEntries)
            {
                _recent.Dequeue();
            }

            sinks = [.. _sinks];
        }

        foreach (var sink in sinks)
        {
            sink(entry);
        }
    }
}
