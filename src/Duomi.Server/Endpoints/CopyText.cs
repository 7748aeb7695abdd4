using System.Buffers;
using System.Text;
using System.Text.Json;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Endpoints;

/// <summary>
/// The stored copy's JSON text used as it is. Parsing the copy and writing it again was most of a read's and an
/// upload's work; the copy is stored exactly as it is answered, so an answer can carry the stored text itself.
/// </summary>
internal static class CopyText
{
    private const string CopyMember = "\"userData\":null}";

    // The members checked lead the copy (the base members, then the identity texts, each at most 256 characters).
    private const int HeadCharacters = 4096;

    /// <summary>True when <paramref name="json"/> is a JSON object as the copy is answered: its own code 0, empty salt
    /// and error text, and the name the nickname endpoint accepted (when there is one). Only its head is read (the
    /// copy was written by this server's own serialiser, and a copy cut short still ends without its brace).</summary>
    public static bool IsAnswerable(string json, string acceptedNickname)
    {
        if (json.AsSpan().TrimEnd() is not [.., '}'])
        {
            return false;
        }

        var head = json.AsSpan(0, Math.Min(json.Length, HeadCharacters));
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(head.Length));
        try
        {
            var count = Encoding.UTF8.GetBytes(head, bytes);
            var reader = new Utf8JsonReader(bytes.AsSpan(0, count), isFinalBlock: head.Length == json.Length, default);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            var (salt, code, error, nickname) = (false, false, false, acceptedNickname.Length == 0);
            while (!(salt && code && error && nickname))
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
                {
                    return false;
                }

                var name = reader.ValueSpan;
                if (!reader.Read())
                {
                    return false;
                }

                if (name.SequenceEqual("salt"u8))
                {
                    salt = reader.TokenType == JsonTokenType.String && reader.ValueSpan.Length == 0;
                }
                else if (name.SequenceEqual("serverReturnCode"u8))
                {
                    code = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) && value == (int)ReturnCodes.OK;
                }
                else if (name.SequenceEqual("errorString"u8))
                {
                    error = reader.TokenType == JsonTokenType.String && reader.ValueSpan.Length == 0;
                }
                else if (name.SequenceEqual("nickname"u8) && !nickname)
                {
                    nickname = reader.TokenType == JsonTokenType.String && reader.GetString() == acceptedNickname;
                    if (!nickname)
                    {
                        return false;
                    }
                }

                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray && !reader.TrySkip())
                {
                    return false;
                }
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>The answer's text with <paramref name="copyJson"/> as its last member, <c>userData</c>.</summary>
    public static string Write<TAnswer>(TAnswer answer, string copyJson, Action<TAnswer, UserDataServerResponseDTO?> setCopy, UserDataServerResponseDTO? copy)
        where TAnswer : BaseResponseDTO =>
        string.Concat(Head(answer, setCopy, copy), copyJson, Tail);

    /// <summary>What closes the answer after its copy's text.</summary>
    public const string Tail = "}";

    /// <summary>The answer's text up to its last member's value: the copy's text and <see cref="Tail"/> follow.</summary>
    public static string Head<TAnswer>(TAnswer answer, Action<TAnswer, UserDataServerResponseDTO?> setCopy, UserDataServerResponseDTO? copy)
        where TAnswer : BaseResponseDTO
    {
        setCopy(answer, null);
        string head;
        try
        {
            head = BackendJson.Serialize(answer);
        }
        finally
        {
            setCopy(answer, copy);
        }

        if (!head.EndsWith(CopyMember, StringComparison.Ordinal))
        {
            throw new InvalidOperationException(typeof(TAnswer).Name + " does not end with its copy.");
        }

        return head[..^5];
    }
}
