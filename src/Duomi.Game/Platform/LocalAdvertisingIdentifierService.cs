using Duomi.Engine.Storage;
using Duomi.Game.Core;

namespace Duomi.Game.Platform;

/// <summary>
/// The desktop's advertising identifier, answering as a phone does: one random identifier per install, with
/// tracking enabled. It is made on the first request and kept owner-only in the data folder, so it outlives the
/// player record as a phone's does; its value never goes into a log.
/// </summary>
public sealed class LocalAdvertisingIdentifierService : IAdvertisingIdentifierService
{
    public const string FileName = "advertising_id";

    private readonly DataFolder _data;
    private string? _identifier;

    public LocalAdvertisingIdentifierService(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    public bool RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(_identifier ??= LoadOrCreate(), true, string.Empty);
        return true;
    }

    private string LoadOrCreate()
    {
        var path = _data.PathOf(FileName);
        try
        {
            var stored = AtomicFile.TryReadAllText(path)?.Trim();
            if (Guid.TryParseExact(stored, "D", out _) && stored != SessionDataController.AllZeroAdvertisingIdentifier)
            {
                return stored!;
            }

            var created = Guid.NewGuid().ToString("D");
            AtomicFile.WriteAllText(path, created);
            return created;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the identifier lasts for this run only.
            return Guid.NewGuid().ToString("D");
        }
    }
}
