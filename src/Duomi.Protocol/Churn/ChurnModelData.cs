/*
 * Holds the opened form of the token that ChurnResponseBody carries sealed. The field names are
 * the JSON keys themselves, and result stays null when the answer leaves it out, so test it before
 * reading.
 */
namespace Duomi.Protocol.Churn;

/// <summary>The prediction service's opened answer.</summary>
public sealed class ChurnModelData
{
    public DateTime ts;
    public string model_name = "";
    public string model_version = "";
    public string user_id = "";
    public string app_id = "";
    public string app_version = "";
    public string platform = "";
    public ChurnModelDataResult[]? result;
    public string status = "";
}
