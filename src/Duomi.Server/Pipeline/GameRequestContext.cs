using Duomi.Server.Storage;

namespace Duomi.Server.Pipeline;

/// <summary>What a game endpoint gets: the caller proven by its ID token and the request's one transaction.</summary>
public sealed record GameRequestContext(string UserId, IStorageSession Storage, long Now)
{
    /// <summary>Set by a handler whose refusal must still keep what it wrote (only bookkeeping of the refusal itself);
    /// otherwise only an answer with code OK is committed.</summary>
    public bool KeepsRefusal { get; set; }
}
