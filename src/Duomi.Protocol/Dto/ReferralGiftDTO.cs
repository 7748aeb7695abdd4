/*
 * Describes one referral gift, with its own id and a user's id and name.
 */
namespace Duomi.Protocol.Dto;

public class ReferralGiftDTO
{
    public string giftId = "";
    public string userId = "";
    public string userName = "";
}
