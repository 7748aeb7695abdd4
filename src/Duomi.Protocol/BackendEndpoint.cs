namespace Duomi.Protocol;

/// <summary>One backend path: the record the client sends and the record it reads back.</summary>
public abstract record BackendEndpoint(string Path, Type RequestType, Type AnswerType, BackendEndpointKind Kind);

/// <summary>A backend path typed by its records, so the client's call and the server's handler of one path cannot
/// disagree on what travels.</summary>
public sealed record Endpoint<TRequest, TAnswer> : BackendEndpoint
    where TRequest : class
    where TAnswer : class
{
    public Endpoint(string path, BackendEndpointKind kind = BackendEndpointKind.Signed)
        : base(path, typeof(TRequest), typeof(TAnswer), kind)
    {
    }
}
