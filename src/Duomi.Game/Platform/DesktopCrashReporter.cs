using Duomi.Game.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Platform;

/// <summary>
/// There is no crash reporter on the desktop: the keys and the latest notes are kept in memory for the run, each
/// is written to the developer log and, given a file, appended to "crash-breadcrumbs.jsonl" in the data folder,
/// where a tester reading a crash finds them.
/// </summary>
public sealed class DesktopCrashReporter : ICrashReporter
{
    /// <summary>A report carries the notes that led up to it, not the whole run.</summary>
    public const int MaximumNotes = 100;

    public const string FileName = "crash-breadcrumbs.jsonl";

    private readonly Dictionary<string, string> _customKeys = new(StringComparer.Ordinal);
    private readonly Queue<string> _notes = new();
    private readonly ZorvLogController _log;
    private readonly JsonLinesFile? _file;

    public DesktopCrashReporter(ZorvLogController log, JsonLinesFile? file = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _file = file;
    }

    /// <summary>The breadcrumb file; null when the reporter keeps its notes in memory only.</summary>
    public JsonLinesFile? File => _file;

    public IReadOnlyDictionary<string, string> CustomKeys => _customKeys;

    /// <summary>The latest notes, oldest first.</summary>
    public IReadOnlyCollection<string> Notes => _notes;

    public void SetCustomKey(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        _customKeys[key] = value;
        _log.Log(ZorvLogLevels.Log, $"Crash report key {key} = {value}");
        _file?.Append(writer =>
        {
            writer.WriteString("key", key);
            writer.WriteString("value", value);
        });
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
        _file?.Append(writer => writer.WriteString("breadcrumb", note));
    }
}
