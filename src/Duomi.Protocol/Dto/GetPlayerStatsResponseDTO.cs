/*
 * Returns stats as a raw JsonObject, so their keys are unchecked at compile time.
 */
using System.Text.Json.Nodes;

namespace Duomi.Protocol.Dto;

public class GetPlayerStatsResponseDTO : BaseResponseDTO
{
    public JsonObject playerStats = new();
}
