using System.Text.Json.Serialization;

namespace Duomi.Protocol.Dto;

public class BaseResponseDTO
{
    // Base members lead the wire text, ahead of every derived record's own members.
    [JsonPropertyOrder(-3)]
    public string salt = "";

    [JsonPropertyOrder(-2)]
    public int serverReturnCode = -1;

    [JsonPropertyOrder(-1)]
    public string errorString = "";
}
