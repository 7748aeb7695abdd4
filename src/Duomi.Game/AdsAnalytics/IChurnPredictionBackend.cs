namespace Duomi.Game.AdsAnalytics;

/// <summary>What the churn prediction needs of the backend client: the service's address and public key from the
/// settings, and the post of the sealed request. The backend client implements it, so the churn prediction never
/// names the backend.</summary>
public interface IChurnPredictionBackend
{
    string ChurnServiceBaseUrl { get; }

    string ChurnPublicKeyXml { get; }

    /// <summary>Posts <paramref name="body"/> to the prediction proxy; the callback hears the status and body of the
    /// answer (any status) on the main thread, or a null status and an empty body when none came in time.</summary>
    void PostChurnPrediction(string body, Action<int?, string> onComplete);
}
