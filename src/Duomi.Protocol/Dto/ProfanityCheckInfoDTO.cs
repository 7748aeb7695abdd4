/*
 * Returns the checked text, with a flag telling whether cleaning changed it.
 */
namespace Duomi.Protocol.Dto;

public class ProfanityCheckInfoDTO : BaseResponseDTO
{
    public string cleaned = "";
    public bool wasCleaned;
}
