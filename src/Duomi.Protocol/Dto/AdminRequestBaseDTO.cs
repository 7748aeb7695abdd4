using System.Text.Json.Serialization;

namespace Duomi.Protocol.Dto;

public class AdminRequestBaseDTO
{
    // The key leads the wire text, ahead of the derived records' members.
    [JsonPropertyOrder(-1)]
    public string key = "";
}
