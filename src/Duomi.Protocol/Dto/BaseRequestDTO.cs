using System.Text.Json.Serialization;

namespace Duomi.Protocol.Dto;

public class BaseRequestDTO
{
    // Base members lead the wire text, ahead of every derived record's own members.
    [JsonPropertyOrder(-1)]
    public string salt = "";
}
