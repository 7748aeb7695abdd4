/*
 * Describes one applicant; a plain record, without salt or return code.
 */
namespace Duomi.Protocol.Dto;

public class ApplyGuildUserDTO
{
    public string userId = "";
    public string nickname = "";
    public string socketId = "";
    public int applyTimestamp;
}
