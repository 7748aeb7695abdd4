/*
 * Reports a game install with its ad id string.
 */
namespace Duomi.Protocol.Dto;

public class SendGameInstallRequestDTO : BaseRequestDTO
{
    public string adId = "";
}
