/*
 * Adds nothing to the base: serverReturnCode and errorString carry the outcome.
 */
namespace Duomi.Protocol.Dto;

public class AddReferralFriendResponseDTO : BaseResponseDTO
{
}
