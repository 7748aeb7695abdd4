using Duomi.Game.AdsAnalytics;
using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Backend;

// The survey reward, paid by the backend after its own check of the survey.
public sealed partial class NetworkController : ISurveyBackend
{
    public void ClaimSurveyRewardRequest(Action<ClaimSurveyRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimSurveyReward, new BaseRequestDTO(), onComplete, shortTimeouts: true);

    string ISurveyBackend.SurveyPageBaseUrl => _settings.SurveyPageBaseUrl;

    string ISurveyBackend.SurveyApiKey => _settings.SurveyApiKey;

    string ISurveyBackend.SurveyPlayerIdKey => _settings.SurveyPlayerIdKey;
}
