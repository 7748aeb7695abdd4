using System.Globalization;
using System.Text;
using Duomi.Engine.Logging;

namespace Duomi.Game.Tools;

/// <summary>
/// The debug panel's console: every engine log line since the panel started, identical lines folded into one entry
/// with a repeat count. Lines may arrive from any thread.
/// </summary>
public sealed class DebugConsole
{
    /// <summary>Entries kept; the oldest go first past it, so a long run does not grow without end.</summary>
    public const int Capacity = 2000;

    private readonly object _gate = new();
    private readonly List<DebugConsoleEntry> _entries = [];
    private readonly Dictionary<(string Type, string Message), int> _index = [];

    /// <summary>Starts collecting <paramref name="log"/>'s lines.</summary>
    public void Attach(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.AddSink(entry => Add(TypeName(entry.Level), $"[{entry.Category}] {entry.Message}", string.Empty));
    }

    public void Add(string type, string message, string stackTrace)
    {
        lock (_gate)
        {
            if (_index.TryGetValue((type, message), out var at))
            {
                _entries[at] = _entries[at] with { Count = _entries[at].Count + 1 };
                return;
            }

            if (_entries.Count == Capacity)
            {
                _entries.RemoveAt(0);
                _index.Clear();
                for (var i = 0; i < _entries.Count; i++)
                {
                    _index[(_entries[i].Type, _entries[i].Message)] = i;
                }
            }

            _index[(type, message)] = _entries.Count;
            _entries.Add(new DebugConsoleEntry(type, message, stackTrace, 1));
        }
    }

    public IReadOnlyList<DebugConsoleEntry> Entries()
    {
        lock (_gate)
        {
            return [.. _entries];
        }
    }

    /// <summary>Writes the console to <paramref name="path"/> (made afresh, UTF-8), making its folder; returns the path.</summary>
    public string SaveTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        var text = new StringBuilder();
        foreach (var entry in Entries())
        {
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0} : {1} : count: {2}\n", entry.Type, entry.Message, entry.Count))
                .Append(entry.StackTrace)
                .Append("\n\n");
        }

        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
        return path;
    }

    private static string TypeName(LogLevel level) => level switch
    {
        LogLevel.Error => "Error",
        LogLevel.Warning => "Warning",
        _ => "Log",
    };
}
