using System.Globalization;
using System.Text.Json;
using Duomi.Engine.Logging;
using Duomi.Engine.Storage;

namespace Duomi.Game.Platform;

/// <summary>
/// One stand-in SDK's file in the data folder: one JSON object per line, stamped with the UTC time. When a line
/// would take the file past <see cref="MaximumBytes"/>, the file moves to "NAME.1" (the older "NAME.1" is dropped),
/// so a long session keeps at most twice the limit on disk. A failed write is returned as false, kept in
/// <see cref="LastError"/> and logged as a warning when it starts; the game keeps running.
/// </summary>
public sealed class JsonLinesFile
{
    public const long DefaultMaximumBytes = 1024 * 1024;

    private const string Category = "Analytics";

    private readonly EngineLog _log;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();

    public JsonLinesFile(DataFolder data, string fileName, EngineLog log, long maximumBytes = DefaultMaximumBytes, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maximumBytes, 256);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? TimeProvider.System;
        FilePath = data.PathOf(fileName);
        MaximumBytes = maximumBytes;
    }

    public string FilePath { get; }

    /// <summary>Where the previous file goes when this one is full.</summary>
    public string RotatedFilePath => FilePath + ".1";

    public long MaximumBytes { get; }

    /// <summary>Why the last write failed; null after a write that succeeded.</summary>
    public string? LastError { get; private set; }

    /// <summary>Lines written since the file was made.</summary>
    public long LinesWritten { get; private set; }

    /// <summary>Writes one line; <paramref name="writeBody"/> adds the members after the time stamp.</summary>
    public bool Append(Action<Utf8JsonWriter> writeBody)
    {
        ArgumentNullException.ThrowIfNull(writeBody);

        // The line is built first, so a value that cannot be written fails before anything reaches the file.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", _clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            writeBody(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                RotateIfFull(buffer.Length);
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                }

                using var stream = new FileStream(FilePath, options);
                stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                LinesWritten++;
                LastError = null;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (LastError is null)
                {
                    _log.Warning(Category, $"'{FilePath}' cannot be written: {ex.Message}");
                }

                LastError = ex.Message;
                return false;
            }
        }
    }

    /// <summary>Deletes the file and its rotated copy; false (with <see cref="LastError"/>) when that fails.</summary>
    public bool Delete()
    {
        lock (_gate)
        {
            try
            {
                System.IO.File.Delete(FilePath);
                System.IO.File.Delete(RotatedFilePath);
                LastError = null;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                LastError = ex.Message;
                _log.Warning(Category, $"'{FilePath}' cannot be deleted: {ex.Message}");
                return false;
            }
        }
    }

    private void RotateIfFull(long incoming)
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length + incoming <= MaximumBytes)
        {
            return;
        }

        File.Move(FilePath, RotatedFilePath, overwrite: true);
    }
}
