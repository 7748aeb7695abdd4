/*
 * Sends text for a profanity check; ProfanityCheckInfoDTO carries the result.
 */
namespace Duomi.Protocol.Dto;

public class ProfanityCheckRequestDTO : BaseRequestDTO
{
    public string payload = "";
}
