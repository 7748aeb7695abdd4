using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Duomi.Engine.Logging;

namespace Duomi.Engine.Storage;

/// <summary>
/// Preferences saved as one JSON file, written atomically. A missing file is a fresh store; a file that
/// cannot be read is moved aside (so nothing is lost for a later look), logged, and the store starts fresh.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const int FormatVersion = 1;

    private readonly string _path;
    private readonly EngineLog _log;

    public FilePreferenceStore(string path, EngineLog log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath => _path;

    public override void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        var file = new PreferenceFile { Version = FormatVersion, Values = new SortedDictionary<string, PreferenceValue>(Values.ToDictionary(), StringComparer.Ordinal) };
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(file, PreferenceJson.File));
            IsDirty = false;
        }
        catch (IOException ex)
        {
            // The values stay in memory and dirty, so the next save tries again.
            _log.Error("Preferences", $"Could not save preferences to '{_path}': {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            _log.Error("Preferences", $"Could not save preferences to '{_path}': {ex.Message}");
        }
    }

    /// <summary>Every save syncs the file and its folder; a store with nothing pending is on the disk already.</summary>
    public override bool SaveDurably()
    {
        Save();
        return !IsDirty;
    }

    private void Load()
    {
        string? text;
        try
        {
            text = AtomicFile.TryReadAllText(_path);
        }
        catch (IOException ex)
        {
            _log.Error("Preferences", $"Could not read '{_path}': {ex.Message}; starting with empty preferences.");
            return;
        }

        if (text is null)
        {
            _log.Info("Preferences", $"No preferences at '{_path}' yet; starting fresh.");
            return;
        }

        PreferenceFile? file = null;
        try
        {
            file = JsonSerializer.Deserialize(text, PreferenceJson.File);
        }
        catch (JsonException)
        {
        }

        if (file?.Values is null || file.Version != FormatVersion)
        {
            var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (IOException)
            {
                aside = "(could not move it aside)";
            }

            _log.Warning("Preferences", $"Preferences at '{_path}' are unreadable; kept as '{aside}', starting fresh.");
            return;
        }

        ReplaceAll(file.Values.Where(kv => kv.Value.IsValid));
    }

    internal sealed class PreferenceFile
    {
        [JsonPropertyName("version")]
        public int Version { get; set; }

        [JsonPropertyName("values")]
        public SortedDictionary<string, PreferenceValue>? Values { get; set; }
    }
}

// Relaxed escaping: the values hold JSON text (the player record), whose quotes would each take six bytes
// under the default escaping; the file is read back only by this store, and any JSON reader reads it as before.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(FilePreferenceStore.PreferenceFile))]
internal sealed partial class PreferenceJson : JsonSerializerContext
{
    private static readonly PreferenceJson Relaxed = new(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static JsonTypeInfo<FilePreferenceStore.PreferenceFile> File => Relaxed.PreferenceFile;
}
