using Duomi.Protocol;
using Duomi.Protocol.Dto;

namespace Duomi.Server.Pipeline;

/// <summary>The signed game endpoints that have work, each descriptor with its handler and whether it only reads.
/// A signed descriptor left out still checks its requests and answers ServerNotReady.</summary>
internal sealed class GameEndpointMap
{
    private readonly Dictionary<BackendEndpoint, Func<SignedRequestPipeline, RequestDelegate>> _routes = [];

    public GameEndpointMap Map<TRequest, TAnswer>(Endpoint<TRequest, TAnswer> endpoint, GameEndpointHandler<TRequest, TAnswer> handler, bool readOnly)
        where TRequest : BaseRequestDTO
        where TAnswer : BaseResponseDTO
    {
        // Only the signed pipeline runs handlers; any other kind of path would silently ignore this one.
        if (endpoint.Kind != BackendEndpointKind.Signed)
        {
            throw new ArgumentException($"{endpoint.Path} is not a signed path.", nameof(endpoint));
        }

        _routes.Add(endpoint, pipeline => context => pipeline.HandleAsync(context, endpoint, handler, readOnly));
        return this;
    }

    /// <summary>The route of a signed path: its handler's when mapped, else the refusal of a path not built yet.</summary>
    public RequestDelegate RouteFor(BackendEndpoint endpoint, SignedRequestPipeline pipeline) =>
        _routes.TryGetValue(endpoint, out var route) ? route(pipeline) : context => pipeline.HandleUnbuiltAsync(context, endpoint);
}
