using System.Globalization;
using System.Text.Json.Nodes;
using Duomi.Engine.Storage;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's help desk: a support request is appended as one JSON line, with its hidden ticket fields, to
/// "helpdesk/tickets.jsonl" in the data folder, where support picks it up. No agent answers on this machine, so
/// a query for news on the player's requests finds none. Tickets name the device by a random id of this install,
/// kept for the help desk alone: the record's device id derives the account's credentials and never leaves it.
/// </summary>
public sealed class HelpDeskService
{
    public const string TicketFileName = "helpdesk/tickets.jsonl";
    public const string DeviceIdFileName = "helpdesk/device_id";
    public const string DefaultHelpCenterAddress = "https://duomi.example.com/help/";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly DataFolder _data;
    private string? _deviceId;

    public HelpDeskService(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    public string HelpCenterAddress { get; set; } = DefaultHelpCenterAddress;

    public string TicketFilePath => _data.PathOf(TicketFileName);

    /// <summary>This install's help-desk device id, made on first use and kept owner-only in the data folder.</summary>
    public string DeviceId => _deviceId ??= LoadOrCreateDeviceId();

    /// <summary>Files a request carrying <paramref name="hiddenFields"/> (field id to text, in order); returns the ticket file's path.</summary>
    public string SubmitRequest(IReadOnlyList<KeyValuePair<long, string>> hiddenFields, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(hiddenFields);
        var fields = new JsonObject();
        foreach (var (id, text) in hiddenFields)
        {
            fields[id.ToString(CultureInfo.InvariantCulture)] = text;
        }

        var ticket = new JsonObject
        {
            ["createdAt"] = now.ToUnixTimeSeconds(),
            ["fields"] = fields,
        };
        var path = TicketFilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // Tickets carry the player's details: owner-only, as the record is; a file from before is narrowed too.
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
            if (File.Exists(path))
            {
                File.SetUnixFileMode(path, OwnerOnly);
            }
        }

        using (var writer = new StreamWriter(new FileStream(path, options), new System.Text.UTF8Encoding(false)))
        {
            writer.Write(ticket.ToJsonString() + "\n");
        }

        return path;
    }

    private string LoadOrCreateDeviceId()
    {
        var path = _data.PathOf(DeviceIdFileName);
        try
        {
            var stored = AtomicFile.TryReadAllText(path)?.Trim();
            if (stored is { Length: 32 } && stored.All(char.IsAsciiHexDigitLower))
            {
                return stored;
            }

            var created = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, created);
            return created;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the id lasts for this run only.
            return Guid.NewGuid().ToString("N");
        }
    }

    /// <summary>Answers whether the player's requests have news: null for no answer, else the answer's result.</summary>
    public void CheckForRequestUpdates(Action<bool?> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(false);
    }
}
