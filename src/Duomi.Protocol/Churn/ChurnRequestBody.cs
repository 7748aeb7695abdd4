namespace Duomi.Protocol.Churn;

/// <summary>What is posted to the prediction proxy: the sealed features and the wrapped key.</summary>
public sealed class ChurnRequestBody
{
    public ChurnRequestInputs inputs = new();
}
