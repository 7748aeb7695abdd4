using Duomi.Engine.Storage;

namespace Duomi.Desktop;

/// <summary>
/// Holds the data folder for one running game: two games on one folder would each keep their own copy of the
/// preferences and the record in memory and overwrite each other's saves. The lock is the operating system's
/// (an exclusive lock on an open file), so it is released however the process ends.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The folder's lock, or null when another running game holds it. A folder the game cannot write
    /// throws (<see cref="UnauthorizedAccessException"/> or <see cref="IOException"/>).</summary>
    public static DataFolderLock? TryTake(DataFolder data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var path = data.PathOf(FileName);
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.OpenOrCreate,
                Access = FileAccess.ReadWrite,
                Share = FileShare.None,
            };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
