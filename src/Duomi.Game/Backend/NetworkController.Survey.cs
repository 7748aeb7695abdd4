using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Backend;

// The survey reward, paid by the backend after its own check of the survey.
public sealed partial class NetworkController
{
    public void ClaimSurveyRewardRequest(Action<ClaimSurveyRewardResponseDTO>? onComplete) =>
        Send(BackendApi.ClaimSurveyReward, new BaseRequestDTO(), onComplete, shortTimeouts: true);
}
