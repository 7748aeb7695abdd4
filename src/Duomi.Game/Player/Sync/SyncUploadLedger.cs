using System.Globalization;
using Duomi.Engine.Storage;
using Duomi.Protocol.Dto;
using Duomi.Protocol;

namespace Duomi.Game.Player.Sync;

/// <summary>
/// Remembers, in the preference store, the change upload whose answer has not arrived yet, this install's id and
/// the next sequence number. An upload whose outcome is unknown (no answer, a wrong answer signature) is sent again
/// exactly as it was, under its number, so the server can tell a resend from a new upload and apply it once.
/// </summary>
public sealed class SyncUploadLedger
{
    public const string ClientIdKey = "SyncClientId";
    public const string NextSequenceKey = "SyncNextSequence";
    public const string PendingUploadKey = "SyncPendingUpload";
    public const string PendingIsNewPlayerKey = "SyncPendingUploadIsNewPlayer";

    private readonly IPreferenceStore _preferences;

    public SyncUploadLedger(IPreferenceStore preferences) =>
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    /// <summary>This install's id, made once; uploads of different installs of one account never share numbers.</summary>
    public string ClientId
    {
        get
        {
            var id = _preferences.GetString(ClientIdKey);
            if (id.Length == 0)
            {
                id = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
                _preferences.SetString(ClientIdKey, id);
            }

            return id;
        }
    }

    public int NextSequence => Math.Max(1, _preferences.GetInt(NextSequenceKey, 1));

    public bool HasPendingUpload => _preferences.HasKey(PendingUploadKey);

    /// <summary>The unanswered upload as it was sent, or null when there is none (or it cannot be read back).</summary>
    public BaseRequestDTO? LoadPending()
    {
        var json = _preferences.GetString(PendingUploadKey);
        if (json.Length == 0)
        {
            return null;
        }

        BaseRequestDTO? upload = _preferences.GetInt(PendingIsNewPlayerKey) == 1
            ? BackendJson.TryDeserialize<UpdateUserDataNewPlayerRequestDTO>(json, out var newPlayer) ? newPlayer : null
            : BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(json, out var full) ? full : null;
        if (upload is null)
        {
            Close();
        }

        return upload;
    }

    /// <summary>Numbers the upload and keeps it, flushed, before it goes out: a crash after sending still finds it.</summary>
    public void Begin(UpdateUserDataRequestDTO changes, bool asNewPlayer, out BaseRequestDTO upload)
    {
        ArgumentNullException.ThrowIfNull(changes);
        changes.syncClientId = ClientId;
        changes.syncSequence = NextSequence;
        upload = asNewPlayer ? SyncUploadBuilder.ToNewPlayerUpload(changes) : changes;
        _preferences.SetString(PendingUploadKey, BackendJson.Serialize(upload, upload.GetType()));
        _preferences.SetInt(PendingIsNewPlayerKey, asNewPlayer ? 1 : 0);
        _preferences.Save();
    }

    /// <summary>The server answered the pending upload (applied or refused): the next upload takes the next number.
    /// Not flushed here: the save that follows the answer writes it with the record.</summary>
    public void Close()
    {
        if (!_preferences.HasKey(PendingUploadKey))
        {
            return;
        }

        var sequence = ReadSequence(_preferences.GetString(PendingUploadKey));
        _preferences.DeleteKey(PendingUploadKey);
        _preferences.DeleteKey(PendingIsNewPlayerKey);
        _preferences.SetInt(NextSequenceKey, Math.Max(NextSequence, sequence + 1));
    }

    private static int ReadSequence(string json) =>
        BackendJson.TryDeserialize<UpdateUserDataRequestDTO>(json, out var upload) && upload is not null ? upload.syncSequence : 0;
}
