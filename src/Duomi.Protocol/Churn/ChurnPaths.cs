namespace Duomi.Protocol.Churn;

public static class ChurnPaths
{
    /// <summary>The proxy's path under the service's host.</summary>
    public const string Proxy = "/prod/databricks-churn-proxy";

    public const string EndpointName = "real_time_churn_endpoint";
}
