using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Duomi.Engine.Serialization;
using Duomi.Engine.Storage;
using Duomi.Game.Backend;
using Duomi.Game.Core;
using Duomi.Game.Plugins;
using Duomi.Protocol;

namespace Duomi.Game.Player;

/// <summary>
/// Keeps the player record on the device in two places: the preference store (JSON with an integrity hash) and
/// a plain file copy in the data folder, so a record changed outside the game or a damaged preference file
/// still leaves one good copy. Each save that changes the record numbers it (<see cref="User.SaveSerial"/>), and
/// a load takes the newer of the two whole copies: a save without a flush reaches the file copy before the
/// preference file, so after a kill the file copy may be the newer one. Nothing here ever throws on bad stored data.
/// </summary>
public sealed class UserStore
{
    public const string PreferenceKey = "current_user";
    public const string HashKey = "current_user_hash";
    public const string FileName = "current_user";

    /// <summary>A damaged copy is kept beside the record under its name, this and the time it was found.</summary>
    public const string DamagedInfix = ".corrupt-";

    // Second half of the hash salt, used only by the local save hash. Changing it orphans every stored record.
    internal const string SaveSalt = "kTqWmRzBn";

    private readonly IPreferenceStore _preferences;
    private readonly DataFolder? _data;
    private readonly ZorvLogController _log;
    private readonly Func<LegacyCipherSettings?> _legacySettings;
    private readonly Action<string>? _reportDamage;

    // The hash of the record this store last wrote to the file copy; a save of the same record skips the rewrite.
    private string? _fileCopyHash;

    // The number of the newest save this store has seen, loaded or written.
    private long _saveSerial;

    /// <param name="reportDamage">Told, in one line without the record's contents, of each copy found damaged
    /// and where it was kept; the game writes it to the support log.</param>
    public UserStore(IPreferenceStore preferences, DataFolder? data, ZorvLogController log, Func<LegacyCipherSettings?>? legacySettings = null,
        Action<string>? reportDamage = null)
    {
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _data = data;
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _legacySettings = legacySettings ?? LegacyCipherSettings.FromEnvironment;
        _reportDamage = reportDamage;
    }

    /// <summary>The boundaries between the steps of a save; a crash may fall on any of them.</summary>
    internal enum SaveStep
    {
        PreferencesSet,
        PreferencesFlushed,
        CopyWrittenBeforeRename,
    }

    /// <summary>Called at each boundary of a save; tests stop a save there to show what a crash leaves behind.</summary>
    internal Action<SaveStep>? SaveStepReached { get; set; }

    /// <summary>The file copy's path; null when the runtime has no data folder (headless runs keep preferences only).</summary>
    public string? FileCopyPath => _data?.PathOf(FileName);

    public static string ComputeHash(string json) => HashStringHelper.GetSha256Hash(json, SaveSalt);

    /// <summary>Writes and reads back <paramref name="record"/> through the record's JSON contract, in memory only,
    /// so the contract is built before the first real load or save needs it (about 0.1 s).</summary>
    public static void PrepareContract(User record) =>
        _ = JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(record, UserJsonContext.Record), UserJsonContext.Record);

    /// <summary>The same digest as <see cref="ComputeHash(string)"/>, from the record's UTF-8 bytes.</summary>
    public static string ComputeHash(ReadOnlySpan<byte> utf8Json) => HashStringHelper.GetSha256Hash(utf8Json, SaveSalt);

    /// <summary>The stored record by the first usable copy, or null when none is usable. <paramref name="hashMismatch"/>
    /// tells that a preference record existed but its hash failed.</summary>
    public User? Load(out bool hashMismatch)
    {
        hashMismatch = false;
        if (!_preferences.HasKey(PreferenceKey))
        {
            var fileCopy = LoadFileCopy();
            if (fileCopy is null)
            {
                _log.Log(ZorvLogLevels.Log, "There is no user data in local!");
            }

            return Loaded(fileCopy);
        }

        _log.Log(ZorvLogLevels.Log, "Loading user data from local!");
        var json = _preferences.GetString(PreferenceKey);
        if (!_preferences.HasKey(HashKey))
        {
            return Loaded(LoadFileCopy() ?? LoadLegacy(json));
        }

        if (string.Equals(_preferences.GetString(HashKey), ComputeHash(json), StringComparison.Ordinal)
            && RecordJson.TryDeserialize(json, UserJsonContext.Record, out var stored))
        {
            var newerCopy = FileCopyExists() ? LoadFileCopy() : null;
            if (newerCopy is not null && newerCopy.SaveSerial > stored.SaveSerial)
            {
                _log.Log(ZorvLogLevels.Log, "The user file in local is newer than the preferences, loading it!");
                return Loaded(newerCopy);
            }

            return Loaded(stored);
        }

        hashMismatch = true;
        KeepDamagedText(json, "the preference copy's hash does not match it");
        var copy = LoadFileCopy();
        if (copy is null)
        {
            _log.Log(ZorvLogLevels.Log, "There is no user in local!");
        }

        return Loaded(copy);
    }

    /// <summary>Writes the record and its hash to the preference store (flushed when asked) and then the file copy.
    /// Either store alone holds a whole record, so a crash between the steps loses at most the newest change.</summary>
    public void Save(User user, bool flush)
    {
        ArgumentNullException.ThrowIfNull(user);

        // The bytes are hashed and written to the file copy as they are, the text goes to the store. Many setters
        // store a value the record already held; the same record is then not written again, under the same number.
        _saveSerial = Math.Max(_saveSerial, user.SaveSerial);
        user.SaveSerial = _saveSerial;
        var utf8Json = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
        var json = Encoding.UTF8.GetString(utf8Json);
        var hash = ComputeHash(utf8Json);
        if (!string.Equals(_preferences.GetString(HashKey), hash, StringComparison.Ordinal)
            || !string.Equals(_preferences.GetString(PreferenceKey), json, StringComparison.Ordinal))
        {
            user.SaveSerial = ++_saveSerial;
            utf8Json = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
            json = Encoding.UTF8.GetString(utf8Json);
            hash = ComputeHash(utf8Json);
            _preferences.SetString(PreferenceKey, json);
            _preferences.SetString(HashKey, hash);
        }

        SaveStepReached.SafeInvoke(SaveStep.PreferencesSet);
        if (flush)
        {
            _preferences.Save();
            SaveStepReached.SafeInvoke(SaveStep.PreferencesFlushed);
        }

        if (!string.Equals(_fileCopyHash, hash, StringComparison.Ordinal) || !FileCopyExists())
        {
            WriteFileCopy(utf8Json, hash);
        }
    }

    public void SaveFileCopy(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var utf8Json = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
        WriteFileCopy(utf8Json, ComputeHash(utf8Json));
    }

    /// <summary>The file copy, or null when it is missing or unreadable; an unreadable copy is moved aside.</summary>
    public User? LoadFileCopy() => ReadRecordFile(
        FileCopyPath, _log, "There is no user file in local!", "Load current user local error -> ", "the file holds no valid record", SetFileCopyAside, UserJsonContext.Record);

    /// <summary>Reads a record saved as a JSON file: null when it is missing; an unreadable one is logged and deleted.</summary>
    internal static T? ReadRecordFile<T>(string? path, ZorvLogController log, string missingMessage, string errorPrefix, string invalidMessage, Action delete,
        System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>? contract = null)
        where T : class
    {
        if (path is null || !File.Exists(path))
        {
            log.Log(ZorvLogLevels.Warning, missingMessage);
            return null;
        }

        try
        {
            if (RecordJson.TryDeserialize(File.ReadAllText(path), contract, out var record))
            {
                return record;
            }

            log.Log(ZorvLogLevels.Warning, errorPrefix + invalidMessage);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log(ZorvLogLevels.Warning, errorPrefix + ex.Message);
        }

        delete();
        return null;
    }

    public bool FileCopyExists() => FileCopyPath is { } path && File.Exists(path);

    public void DeleteFileCopy()
    {
        var path = FileCopyPath;
        if (path is null)
        {
            return;
        }

        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, $"Delete current user from local error -> {ex.Message}");
        }
    }

    private User? Loaded(User? user)
    {
        if (user is not null)
        {
            _saveSerial = Math.Max(_saveSerial, user.SaveSerial);
        }

        return user;
    }

    private User? LoadLegacy(string text)
    {
        try
        {
            return RecordJson.TryDeserialize(CryptoHelper.Decrypt(text, _legacySettings()), UserJsonContext.Record, out var user) ? user : null;
        }
        catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException or InvalidOperationException)
        {
            // An old record that cannot be read counts as no record; it is kept for support.
            _log.Log(ZorvLogLevels.Warning, $"Legacy user data could not be read -> {ex.Message}");
            KeepDamagedText(text, "the old preference copy could not be read");
            return null;
        }
    }

    // The damaged file copy keeps its bytes (and its owner-only mode) under a name of its own.
    private void SetFileCopyAside()
    {
        if (FileCopyPath is not { } path || !File.Exists(path))
        {
            return;
        }

        var aside = DamagedPath(path);
        try
        {
            File.Move(path, aside, overwrite: true);
            Report("the file copy could not be read", aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, $"Keep damaged user file error -> {ex.Message}");
            DeleteFileCopy();
        }
    }

    // A damaged preference copy is kept as a file beside the record: the preference store has no room for it.
    private void KeepDamagedText(string text, string why)
    {
        if (FileCopyPath is not { } path)
        {
            _reportDamage.SafeInvoke("The stored player record was damaged (" + why + ") and could not be kept.");
            return;
        }

        var aside = DamagedPath(path);
        try
        {
            AtomicFile.WriteAllText(aside, text);
            Report(why, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, $"Keep damaged user data error -> {ex.Message}");
        }
    }

    private void Report(string why, string aside)
    {
        var line = "The stored player record was damaged (" + why + "); kept as " + Path.GetFileName(aside) + ".";
        _log.Log(ZorvLogLevels.Warning, line);
        _reportDamage.SafeInvoke(line);
    }

    private static string DamagedPath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + DamagedInfix + stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private void WriteFileCopy(byte[] utf8Json, string hash)
    {
        var path = FileCopyPath;
        if (path is null)
        {
            return;
        }

        try
        {
            _fileCopyHash = null;
            AtomicFile.WriteAllBytes(path, utf8Json, () => SaveStepReached.SafeInvoke(SaveStep.CopyWrittenBeforeRename));
            _fileCopyHash = hash;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, $"Save current user local error -> {ex.Message}");
        }
    }

    /// <summary>Temporary file, flush to disk, rename: a crash leaves the old copy or the new one. The record holds
    /// sign-in keys; the engine's atomic writes make the file readable by its owner only.</summary>
    internal static void WritePrivateAtomically(string path, string text, Action? beforeRename = null) =>
        AtomicFile.WriteAllText(path, text, beforeRename);
}
