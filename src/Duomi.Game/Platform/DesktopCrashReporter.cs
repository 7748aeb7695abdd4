using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// There is no crash reporter on the desktop: the keys and the latest notes are kept in memory for the run and each
/// is written to the developer log, where a tester reading a crash finds them.
/// </summary>
public sealed class DesktopCrashReporter : ICrashReporter
{
    /// <summary>A report carries the notes that led up to it, not the whole run.</summary>
    public const int MaximumNotes = 100;

    private readonly Dictionary<string, string> _customKeys = new(StringComparer.Ordinal);
    private readonly Queue<string> _notes = new();
    private readonly ZorvLogController _log;

    public DesktopCrashReporter(ZorvLogController log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public IReadOnlyDictionary<string, string> CustomKeys => _customKeys;

    /// <summary>The latest notes, oldest first.</summary>
    public IReadOnlyCollection<string> Notes => _notes;

    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        _customKeys[key] = value;
        _log.Log(ZorvLogLevels.Log, $"Crash report key {key} = {value}");
    }

    public void Log(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (_notes.Count == MaximumNotes)
        {
            _notes.Dequeue();
        }

        _notes.Enqueue(note);
        _log.Log(ZorvLogLevels.Log, "Crash report note: " + note);
    }
}
