/*
 * Sends a wallet id after the salt; no token amount is included.
 */
namespace Duomi.Protocol.Dto;

public class ClaimTokensDTO : BaseRequestDTO
{
    public string walletId = "";
}
