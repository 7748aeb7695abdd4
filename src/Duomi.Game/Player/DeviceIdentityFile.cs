using Duomi.Engine.Storage;
using Duomi.Game.Plugins;

namespace Duomi.Game.Player;

/// <summary>
/// The device id that the cloud account's credentials are derived from, kept in its own small file beside the
/// record (readable by its owner only). A record that is lost or damaged beyond use then still leads back to the
/// same account, whose copy on the server restores it, instead of a new account beside an unreachable one.
/// </summary>
public sealed class DeviceIdentityFile
{
    public const string FileName = "device_identity";

    // A device id is a GUID or an advertising id; anything longer or with control characters is not one of ours.
    private const int MaximumLength = 128;

    private readonly DataFolder? _data;
    private readonly ZorvLogController _log;
    private string? _known;
    private bool _wasRead;

    public DeviceIdentityFile(DataFolder? data, ZorvLogController log)
    {
        _data = data;
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public string? FilePath => _data?.PathOf(FileName);

    /// <summary>The kept device id, or null when there is none or it cannot be read.</summary>
    public string? Read()
    {
        _wasRead = true;
        _known = null;
        if (FilePath is not { } path || !File.Exists(path))
        {
            return null;
        }

        try
        {
            var id = File.ReadAllText(path).Trim();
            if (id.Length is > 0 and <= MaximumLength && !id.Any(char.IsControl))
            {
                return _known = id;
            }

            _log.Log(ZorvLogLevels.Warning, "The device identity file holds no device id.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, "The device identity file could not be read -> " + ex.Message);
        }

        return null;
    }

    /// <summary>Keeps <paramref name="deviceUniqueId"/> when it differs from the kept one; an empty id keeps nothing.</summary>
    public void Keep(string? deviceUniqueId)
    {
        if (string.IsNullOrEmpty(deviceUniqueId) || FilePath is not { } path)
        {
            return;
        }

        if (!_wasRead)
        {
            Read();
        }

        if (string.Equals(_known, deviceUniqueId, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, deviceUniqueId);
            _known = deviceUniqueId;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, "The device identity file could not be written -> " + ex.Message);
        }
    }

    /// <summary>Forgets the device id (the account was deleted).</summary>
    public void Delete()
    {
        _known = null;
        if (FilePath is not { } path)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Log(ZorvLogLevels.Warning, "The device identity file could not be deleted -> " + ex.Message);
        }
    }
}
