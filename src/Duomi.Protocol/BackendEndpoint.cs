namespace Duomi.Protocol;

/// <summary>One backend path: the record the client sends and the record it reads back.</summary>
public sealed record BackendEndpoint(string Path, Type RequestType, Type AnswerType, BackendEndpointKind Kind);
