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
/// a load takes the newer of the two whole copies. A save writes the file copy without waiting on the disk, and the
/// preference file is written when the preference store saves, so after a crash the file copy may be the newer one;
/// a flushed save writes the preference file, synced, and the file copy follows it a frame later. Nothing here ever
/// throws on bad stored data.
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

    // Whether the file copy this store last wrote was synced to the disk (only when the preferences could not be).
    private bool _fileCopySynced;

    // Whether a flushed save left the file copy behind the record it kept in the preference file.
    private bool _fileCopyDue;

    // The number of the newest save this store has seen, loaded or written.
    private long _saveSerial;

    // The record's text as this store last set it in the preference store or read it there, its bytes and hash:
    // a save compares the record with these instead of serialising the stored one again.
    private string? _storedJson;
    private byte[]? _storedBytes;
    private string? _storedHash;

    private static ReadOnlySpan<byte> SerialMember => ",\"SaveSerial\":"u8;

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
        RecordSerialised,
        PreferencesSet,
        PreferencesFlushed,
        CopyWrittenBeforeRename,
        CopySynced,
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

        var storedHash = ComputeHash(json);
        if (string.Equals(_preferences.GetString(HashKey), storedHash, StringComparison.Ordinal)
            && RecordJson.TryDeserialize(json, UserJsonContext.Record, out var stored))
        {
            Remember(json, Encoding.UTF8.GetBytes(json), storedHash);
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

    /// <summary>Sets the record and its hash in the preference store and writes the file copy. When
    /// <paramref name="flush"/> asks, the preference store is saved instead, synced with its folder: that one write
    /// keeps the record together with what the game set beside it (the sync's bookkeeping among them), and the file
    /// copy, which would hold the same record again, is left to <see cref="CatchUpFileCopy"/> or the next save, so
    /// the flush waits on the disk once. Where the preference store cannot keep its values on the disk, the file copy
    /// is written and synced instead. Either store alone holds a whole record, so a crash between the steps loses
    /// at most the newest change.</summary>
    public void Save(User user, bool flush)
    {
        ArgumentNullException.ThrowIfNull(user);

        // The record is written once, numbered as the next save; many setters store a value the record already
        // held, and a record whose text differs from the stored one in its number alone keeps the stored number
        // and is not written again.
        var previous = Math.Max(_saveSerial, user.SaveSerial);
        user.SaveSerial = previous + 1;
        var utf8Json = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
        SaveStepReached.SafeInvoke(SaveStep.RecordSerialised);
        if (PreferencesHoldTheSameRecord(utf8Json))
        {
            user.SaveSerial = _saveSerial = previous;
            SaveStepReached.SafeInvoke(SaveStep.PreferencesSet);
            var copyBehind = !string.Equals(_fileCopyHash, _storedHash, StringComparison.Ordinal) || !FileCopyExists();
            if (flush && FlushPreferences())
            {
                _fileCopyDue |= copyBehind;
                return;
            }

            if (copyBehind || (flush && !_fileCopySynced))
            {
                WriteFileCopy(_storedBytes!, _storedHash!, flush);
            }

            return;
        }

        _saveSerial = previous + 1;
        var json = Encoding.UTF8.GetString(utf8Json);
        var hash = ComputeHash(utf8Json);
        _preferences.SetString(PreferenceKey, json);
        _preferences.SetString(HashKey, hash);
        Remember(json, utf8Json, hash);
        SaveStepReached.SafeInvoke(SaveStep.PreferencesSet);
        if (flush && FlushPreferences())
        {
            _fileCopyDue = true;
            return;
        }

        WriteFileCopy(utf8Json, hash, flush);
    }

    /// <summary>Writes the file copy that a flushed save left behind the preference store's record, without a sync
    /// (the preference file already keeps that record on the disk); the game calls it at the end of the frame after
    /// the flush, and on quitting. Does nothing when no copy is due.</summary>
    public void CatchUpFileCopy()
    {
        if (!_fileCopyDue)
        {
            return;
        }

        _fileCopyDue = false;

        // Another writer (an account's deletion) may have changed the preference store's record since; the next
        // save writes the copy then.
        if (_storedBytes is not null && ReferenceEquals(_preferences.GetString(PreferenceKey), _storedJson))
        {
            WriteFileCopy(_storedBytes, _storedHash!, syncToDisk: false);
        }
    }

    // True when the preference store, the record in it, is now on the disk, synced.
    private bool FlushPreferences()
    {
        var durable = _preferences.SaveDurably();
        if (durable)
        {
            SaveStepReached.SafeInvoke(SaveStep.PreferencesFlushed);
        }

        return durable;
    }

    public void SaveFileCopy(User user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var utf8Json = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
        WriteFileCopy(utf8Json, ComputeHash(utf8Json), syncToDisk: true);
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

    // True when the preference store still holds the text this store last set or read, and that text is the
    // record's but for the save's number: the number is the record's last member, so the rest is compared whole.
    private bool PreferencesHoldTheSameRecord(ReadOnlySpan<byte> utf8Json)
    {
        if (_storedBytes is null
            || !ReferenceEquals(_preferences.GetString(PreferenceKey), _storedJson)
            || !string.Equals(_preferences.GetString(HashKey), _storedHash, StringComparison.Ordinal))
        {
            return false;
        }

        var stored = _storedBytes.AsSpan();
        var storedEnd = stored.LastIndexOf(SerialMember);
        var end = utf8Json.LastIndexOf(SerialMember);
        return storedEnd >= 0 && end >= 0 && stored[..storedEnd].SequenceEqual(utf8Json[..end]);
    }

    private void Remember(string json, byte[] utf8Json, string hash) => (_storedJson, _storedBytes, _storedHash) = (json, utf8Json, hash);

    private void WriteFileCopy(byte[] utf8Json, string hash, bool syncToDisk)
    {
        var path = FileCopyPath;
        if (path is null)
        {
            return;
        }

        try
        {
            _fileCopyHash = null;
            _fileCopyDue = false;
            AtomicFile.WriteAllBytes(path, utf8Json, syncToDisk, () => SaveStepReached.SafeInvoke(SaveStep.CopyWrittenBeforeRename));
            _fileCopyHash = hash;
            _fileCopySynced = syncToDisk;
            if (syncToDisk)
            {
                SaveStepReached.SafeInvoke(SaveStep.CopySynced);
            }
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
