using System.Buffers;
using System.Buffers.Binary;
using System.Data.Common;
using System.IO.Compression;
using System.Text;

namespace Duomi.Server.Storage;

/// <summary>
/// A player's copy of the record as its row holds it: the JSON text's UTF-8 packed with Brotli, about a sixth of the
/// text. The row is written and read inside the writer's turn, so the packing is done before it (<see cref="Pack"/>),
/// a copy read is compared with a known one by its packed bytes, and the text is unpacked only when first asked for.
/// Stored as a format byte, the text's UTF-8 length (four bytes, little-endian) and the Brotli stream.
/// </summary>
public sealed class StoredCopy
{
    private const byte BrotliFormat = 1;
    private const int HeaderLength = 5;

    // Fastest of Brotli's levels but the raw one, and still far smaller than Deflate's fastest on this JSON.
    private const int Quality = 1;
    private const int Window = 22;

    // Far past any copy the uploads' bounds let grow; a damaged length is not allocated.
    private const int MaximumTextBytes = 64 * 1024 * 1024;

    private readonly byte[] _packed;
    private string? _json;

    private StoredCopy(byte[] packed, string? json)
    {
        _packed = packed;
        _json = json;
    }

    /// <summary>No copy yet: the row's column is null.</summary>
    public static StoredCopy None { get; } = new([], "");

    public bool IsEmpty => _packed.Length == 0;

    /// <summary>The copy's JSON (empty for <see cref="None"/>), unpacked when first asked for.</summary>
    public string Json => _json ??= Unpack(_packed);

    /// <summary>The UTF-8 length of <see cref="Json"/>, known without unpacking it.</summary>
    public int TextBytes => IsEmpty ? 0 : BinaryPrimitives.ReadInt32LittleEndian(_packed.AsSpan(1));

    /// <summary>What the row's column holds (null for <see cref="None"/>).</summary>
    internal object Column => IsEmpty ? DBNull.Value : _packed;

    /// <summary>True when both hold the same bytes, so the same text.</summary>
    public bool SameAs(StoredCopy other) => _packed.AsSpan().SequenceEqual(other._packed);

    public static StoredCopy Pack(string json)
    {
        if (json.Length == 0)
        {
            return None;
        }

        // The text's bytes and the packing room are borrowed: only the packed bytes are kept.
        var text = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        byte[]? room = null;
        try
        {
            var length = Encoding.UTF8.GetBytes(json, text);
            room = ArrayPool<byte>.Shared.Rent(HeaderLength + BrotliEncoder.GetMaxCompressedLength(length));
            room[0] = BrotliFormat;
            BinaryPrimitives.WriteInt32LittleEndian(room.AsSpan(1), length);
            if (!BrotliEncoder.TryCompress(text.AsSpan(0, length), room.AsSpan(HeaderLength), out var written, Quality, Window))
            {
                throw new InvalidOperationException("The copy could not be packed.");
            }

            return new StoredCopy(room[..(HeaderLength + written)], json);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(text);
            if (room is not null)
            {
                ArrayPool<byte>.Shared.Return(room);
            }
        }
    }

    /// <summary>The copy in column <paramref name="ordinal"/> of a players row.</summary>
    internal static StoredCopy Read(DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? None : new StoredCopy(reader.GetFieldValue<byte[]>(ordinal), null);

    private static string Unpack(byte[] packed)
    {
        if (packed.Length == 0)
        {
            return "";
        }

        var length = packed.Length >= HeaderLength && packed[0] == BrotliFormat ? BinaryPrimitives.ReadInt32LittleEndian(packed.AsSpan(1)) : -1;
        var text = length is >= 0 and <= MaximumTextBytes ? new byte[length] : null;
        if (text is null || !BrotliDecoder.TryDecompress(packed.AsSpan(HeaderLength), text, out var written) || written != length)
        {
            throw new InvalidDataException("A stored copy of a player record cannot be unpacked.");
        }

        return Encoding.UTF8.GetString(text);
    }
}
