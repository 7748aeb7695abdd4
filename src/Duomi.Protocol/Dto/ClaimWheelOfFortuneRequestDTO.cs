/*
 * Sends no slot: the server draws it and returns it in the response.
 */
namespace Duomi.Protocol.Dto;

public class ClaimWheelOfFortuneRequestDTO : BaseRequestDTO
{
    public int isDevelopment;
}
