using Duomi.Protocol.Dto;

namespace Duomi.Server;

/// <summary>Boosters of a team event's reward.</summary>
public sealed class TeamEventBooster
{
    public PowerUpTypes Type { get; set; }

    public int Amount { get; set; }
}
