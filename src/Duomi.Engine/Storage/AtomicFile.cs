using System.Runtime.InteropServices;
using System.Text;

namespace Duomi.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file beside
/// the target and the temporary file is renamed over the target, so a crash of the process at any point leaves
/// either the old file or the new one. A durable write also flushes the bytes to the disk before the rename and
/// the directory after it, so a power cut keeps the new file too. On Unix new files are readable and writable by
/// their owner only: the game's saves hold the player's keys.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void WriteAllText(string path, string text, Action? beforeReplace = null) =>
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), syncToDisk: true, beforeReplace);

    /// <summary>A durable write; <paramref name="beforeReplace"/> runs once the new bytes are on the disk and
    /// before they replace the old file (tests cut a save there).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace = null) =>
        WriteAllBytes(path, bytes, syncToDisk: true, beforeReplace);

    /// <summary>Writes the file; without <paramref name="syncToDisk"/> the bytes are left to the operating system's
    /// cache, which survives a crash of the process but not of the machine. <paramref name="beforeReplace"/> runs
    /// once the temporary file is whole, before it replaces the old file.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool syncToDisk, Action? beforeReplace = null)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var temp = full + TempSuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

            // A temporary file left by an interrupted write keeps its old mode when it is opened again.
            if (File.Exists(temp))
            {
                File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: syncToDisk);
        }

        beforeReplace?.Invoke();
        File.Move(temp, full, overwrite: true);
        if (syncToDisk && !string.IsNullOrEmpty(directory))
        {
            SyncDirectory(directory);
        }
    }

    /// <summary>Reads a file if it exists; a leftover temporary file of an interrupted write is ignored.</summary>
    public static string? TryReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;

    /// <summary>Flushes a folder's entries to the disk: a rename lives there, and until they reach it a power cut
    /// can bring back the old file or none. Windows has no handle on a folder to flush; NTFS journals the rename.</summary>
    public static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var handle = Posix.Open(directory, Posix.ReadOnly);
        if (handle < 0)
        {
            // A folder the process may not open for reading still took the rename; nothing more can be done.
            return;
        }

        try
        {
            if (Posix.Fsync(handle) != 0)
            {
                var error = Marshal.GetLastPInvokeError();

                // Some file systems cannot sync a directory (EINVAL, EROFS); a failing disk (EIO) is a failed write.
                if (error == Posix.InputOutputError)
                {
                    throw new IOException($"Could not flush the folder '{directory}' to the disk.");
                }
            }
        }
        finally
        {
            _ = Posix.Close(handle);
        }
    }

    private static class Posix
    {
        public const int ReadOnly = 0;
        public const int InputOutputError = 5;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int fd);
    }
}
