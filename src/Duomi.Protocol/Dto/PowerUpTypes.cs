/*
 * Numbers the power-ups from 1, so a default 0 matches no named member.
 */
namespace Duomi.Protocol.Dto;

public enum PowerUpTypes : byte
{
    Hint = 1,
    FreezeTime = 2,
    Magnet = 3,
    ExtraTime = 4,
}
