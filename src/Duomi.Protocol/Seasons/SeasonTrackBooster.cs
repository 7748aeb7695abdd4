using System.Text.Json.Serialization;
using Duomi.Protocol.Dto;

namespace Duomi.Protocol.Seasons;

/// <summary>A booster stack of a track's reward, its kind stored by name.</summary>
public sealed class SeasonTrackBooster
{
    [JsonConverter(typeof(JsonStringEnumConverter<PowerUpTypes>))]
    public PowerUpTypes Type { get; set; }

    public int Amount { get; set; }
}
