namespace Duomi.Protocol.Churn;

/// <summary>The proxy's answer: the standard Base64 of the sealed <see cref="ChurnModelData"/> token.</summary>
public sealed class ChurnResponseBody
{
    public string response = "";
}
