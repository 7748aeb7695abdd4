using Duomi.Protocol.Dto;
using Duomi.Server.Pipeline;

namespace Duomi.Server.Endpoints;

/// <summary>A read of the copy answered with the stored text; <see cref="GetUserDataResponseDTO.userData"/> stays
/// unset, the text is the copy.</summary>
internal sealed class GetUserDataCopyAnswer(string copyJson) : GetUserDataResponseDTO, IAnswerWithCopyText
{
    public string CopyJson { get; } = copyJson;

    public string WriteJson() => CopyText.Write<GetUserDataResponseDTO>(this, CopyJson, (a, c) => a.userData = c!, userData);

    public string WriteHead() => CopyText.Head<GetUserDataResponseDTO>(this, (a, c) => a.userData = c!, userData);
}
