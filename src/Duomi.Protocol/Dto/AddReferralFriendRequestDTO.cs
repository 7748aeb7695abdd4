/*
 * Names the referring user and adds a userAdId after the base salt.
 */
namespace Duomi.Protocol.Dto;

public class AddReferralFriendRequestDTO : BaseRequestDTO
{
    public string referrerUserId = "";
    public string userAdId = "";
}
