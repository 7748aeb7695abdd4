/*
 * Returns purchase details; productType is an int here but a string in the request.
 */
namespace Duomi.Protocol.Dto;

public class PurchaseResponseDTO : BaseResponseDTO
{
    public int productType;
    public float priceInUsd;
    public int purchaseTimestamp;
}
