/*
 * Reports a store purchase with its receipt. paymentAmount is text here, while the answer gives
 * its price as a float.
 */
namespace Duomi.Protocol.Dto;

public class PurchaseRequestDTO : BaseRequestDTO
{
    public string productType = "";
    public string productId = "";
    public string currencyCode = "";
    public string paymentAmount = "";
    public string receiptData = "";
    public string extraData = "";
    public bool isTestPurchase;
}
