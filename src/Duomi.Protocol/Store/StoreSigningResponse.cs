namespace Duomi.Protocol.Store;

/// <summary>The signing service's answer: the transaction it opened and its signed receipt, or an <c>error</c> text.</summary>
public sealed class StoreSigningResponse
{
    public string Error { get; set; } = "";
    public string TransactionId { get; set; } = "";
    public string Receipt { get; set; } = "";
}
