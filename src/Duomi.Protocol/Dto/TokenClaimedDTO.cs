/*
 * Reports a claimed token with its wallet; it is a request by inheritance.
 */
namespace Duomi.Protocol.Dto;

public class TokenClaimedDTO : BaseRequestDTO
{
    public string walletId = "";
    public string fqTn = "";
}
