using Duomi.Protocol.Dto;
using Duomi.Server.Pipeline;

namespace Duomi.Server.Endpoints;

/// <summary>An applied upload answered with the copy's text as it was just stored (and the copy itself, for readers in
/// the process).</summary>
internal sealed class UpdateUserDataCopyAnswer(string copyJson) : UpdateUserDataResponseDTO, IAnswerWithCopyText
{
    public string CopyJson { get; } = copyJson;

    public string WriteJson() => CopyText.Write<UpdateUserDataResponseDTO>(this, CopyJson, (a, c) => a.userData = c, userData);

    public string WriteHead() => CopyText.Head<UpdateUserDataResponseDTO>(this, (a, c) => a.userData = c, userData);
}
