namespace Duomi.Protocol;

public enum BackendEndpointKind
{
    /// <summary>Signed with the pepper and authenticated by the session cookie.</summary>
    Signed,

    /// <summary>Signed but sent without the session cookie.</summary>
    Unauthenticated,

    /// <summary>Carries the admin key instead of a signature and a cookie.</summary>
    Admin,
}
