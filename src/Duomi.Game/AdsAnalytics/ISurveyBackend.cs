using Duomi.Protocol.Dto;

namespace Duomi.Game.AdsAnalytics;

/// <summary>What the survey needs of the backend client: the survey's page, keys and status request, and the claim
/// of its reward. The backend client implements it, so the survey never names the backend.</summary>
public interface ISurveyBackend
{
    string SurveyPageBaseUrl { get; }

    string SurveyApiKey { get; }

    string SurveyPlayerIdKey { get; }

    void SurveyGetAssessmentRequest(string hexUserId, string apiKey, Action<SurveyGetAssessmentResponseDTO>? onComplete);

    void ClaimSurveyRewardRequest(Action<ClaimSurveyRewardResponseDTO>? onComplete);
}
