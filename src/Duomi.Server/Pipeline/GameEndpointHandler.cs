using Duomi.Protocol.Dto;

namespace Duomi.Server.Pipeline;

/// <summary>Work of one game endpoint. Its answer is kept (committed) only with code OK.</summary>
public delegate Task<BaseResponseDTO> GameEndpointHandler(GameRequestContext context, BaseRequestDTO request);
