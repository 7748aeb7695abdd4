using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Duomi.Server.Pipeline;

/// <summary>Reads request bodies within a limit, whatever their framing (a length or chunks).</summary>
internal static class RequestBody
{
    /// <summary>How far past its limit a body is still read (and dropped) before the answer, so the client, still
    /// sending, hears the refusal instead of a closed connection; the server's own limit sits at this size.</summary>
    public const int DrainFactor = 4;

    /// <summary>The body as a record; null when it is none (over the limit, not JSON of that record, or a member
    /// left out or null).</summary>
    public static async Task<T?> ReadRecordAsync<T>(HttpRequest request, int limit, JsonTypeInfo<T> type) where T : class
    {
        var body = await ReadTextAsync(request, limit);
        if (string.IsNullOrEmpty(body))
        {
            return null;
        }

        try
        {
            var record = JsonSerializer.Deserialize(body, type);
            return record is not null && MissingValues.Find(record) is null ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The body as text; null when it is over <paramref name="limit"/> bytes or its framing is broken, and
    /// empty when it is not UTF-8 (so it fits no record).</summary>
    public static async Task<string?> ReadTextAsync(HttpRequest request, int limit)
    {
        var drainLimit = (long)limit * DrainFactor;
        if (request.ContentLength > drainLimit)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        // Rented: most bodies are small, and a fresh chunk per request is garbage at every request.
        var rented = ArrayPool<byte>.Shared.Rent(Math.Min(limit + 1, 16 * 1024));
        var chunk = rented.AsMemory(0, Math.Min(limit + 1, 16 * 1024));
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted);
                if (read == 0)
                {
                    break;
                }

                if (buffer.Length + read > limit)
                {
                    await DrainAsync(request, chunk, buffer.Length + read, drainLimit);
                    return null;
                }

                buffer.Write(rented, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            // The server's own body limit or a broken chunk: the body is refused like one over the limit.
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }

        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (DecoderFallbackException)
        {
            return "";
        }
    }

    // Reads what is left of an over-long body without keeping it; the server's limit ends a body past the drain limit.
    private static async Task DrainAsync(HttpRequest request, Memory<byte> chunk, long readSoFar, long drainLimit)
    {
        while (readSoFar <= drainLimit)
        {
            var read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted);
            if (read == 0)
            {
                return;
            }

            readSoFar += read;
        }
    }
}
