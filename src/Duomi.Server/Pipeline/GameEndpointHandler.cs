using Duomi.Protocol.Dto;

namespace Duomi.Server.Pipeline;

/// <summary>Work of one game endpoint on its own request record. Its answer is kept (committed) only with code OK.</summary>
public delegate Task<TAnswer> GameEndpointHandler<in TRequest, TAnswer>(GameRequestContext context, TRequest request)
    where TRequest : BaseRequestDTO
    where TAnswer : BaseResponseDTO;
