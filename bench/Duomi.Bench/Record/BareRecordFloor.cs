using System.Text.Json;
using Duomi.Engine.Storage;
using Duomi.Game.Player;

namespace Duomi.Bench.Record;

/// <summary>
/// The least a record's save can do, written by hand: the record through the game's own compiled contract into
/// bytes, a temporary file beside the target renamed over it, and the syncs asked for; the least a load can do:
/// the file read and parsed through the same contract. The record benchmark holds the store against these.
/// </summary>
internal sealed class BareRecordFloor
{
    private readonly string _path;
    private readonly string _temp;
    private readonly string _folder;

    public BareRecordFloor(string folder)
    {
        Directory.CreateDirectory(folder);
        _folder = folder;
        _path = Path.Combine(folder, UserStore.FileName);
        _temp = _path + ".tmp";
    }

    public enum Sync
    {
        None,
        File,
        FileAndFolder,
    }

    public void Save(User user, Sync sync)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(user, UserJsonContext.Record);
        using (var stream = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: sync != Sync.None);
        }

        File.Move(_temp, _path, overwrite: true);
        if (sync == Sync.FileAndFolder)
        {
            AtomicFile.SyncDirectory(_folder);
        }
    }

    public User Load() =>
        JsonSerializer.Deserialize(File.ReadAllText(_path), UserJsonContext.Record) ?? throw new InvalidOperationException("The bare record did not load.");
}
