using System.Globalization;
using Duomi.Game.AdsAnalytics;
using Duomi.Protocol.Churn;
using Duomi.Game.Plugins;

namespace Duomi.Game.Backend;

// The level-design churn value, asked of the churn-prediction service rather than of the backend.
public sealed partial class NetworkController : IChurnPredictionBackend
{
    private Action<float>? _onGetLevelDesignChurnDataComplete;

    /// <summary>The churn-prediction service; set by the hub that holds both.</summary>
    public ChurnController? ChurnController { get; set; }

    /// <summary>The addresses and keys the outside services' clients read.</summary>
    public NetworkSettings Settings => _settings;

    /// <summary>Asks for the player's churn probability; the callback receives it, or -1 when there is none.</summary>
    public void GetLevelDesignChurnDataRequest(Action<float>? onComplete)
    {
        _onGetLevelDesignChurnDataComplete = onComplete;
        if (ChurnController is not { } churn)
        {
            _dispatcher.Post(() => GetLevelDesignChurnDataResponse(null));
            return;
        }

        churn.OnResponseProcessed -= GetLevelDesignChurnDataResponse;
        churn.OnResponseProcessed += GetLevelDesignChurnDataResponse;
        churn.SendRequest();
    }

    public void GetLevelDesignChurnDataResponse(ChurnModelData? data)
    {
        if (ChurnController is { } churn)
        {
            churn.OnResponseProcessed -= GetLevelDesignChurnDataResponse;
        }

        float value;
        if (data is { status: "ok", result: { } result })
        {
            value = result.Length == 1 ? result[0].L4_churn_prob : -1f;
        }
        else
        {
            var results = data?.result is { } list
                ? string.Join(", ", list.Select(r => r.L4_churn_prob.ToString(CultureInfo.InvariantCulture)))
                : "none";
            _diagnostics.Error($"Churn data model response was not valid, status: {data?.status ?? "none"}, result: {results}");
            value = -1f;
        }

        _onGetLevelDesignChurnDataComplete.SafeInvoke(value);
    }

    /// <summary>Posts the sealed features to the prediction proxy with the remote time-outs; the callback hears the
    /// answer (any status) on the main thread, or null when none came in time.</summary>
    public void ChurnPredictionRequest(string body, Action<HttpAnswer?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var request = new PreparedRequest("POST", _settings.ChurnServiceBaseUrl + ChurnPaths.Proxy, body,
            TimeSpan.FromSeconds(_timeouts.ConnectionTimeout), TimeSpan.FromSeconds(_timeouts.Timeout));
        request.Headers["Content-Type"] = "application/json";
        Send(request, (_, answer) => onComplete(answer));
    }

    string IChurnPredictionBackend.ChurnServiceBaseUrl => _settings.ChurnServiceBaseUrl;

    string IChurnPredictionBackend.ChurnPublicKeyXml => _settings.ChurnPublicKeyXml;

    void IChurnPredictionBackend.PostChurnPrediction(string body, Action<int?, string> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ChurnPredictionRequest(body, answer => onComplete(answer?.StatusCode, answer?.Body ?? string.Empty));
    }
}
