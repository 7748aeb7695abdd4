namespace Duomi.Protocol.Store;

/// <summary>The path of the stand-in store's signing service, which sits beside the backend where a setting mounts it.</summary>
public static class StoreSigningPaths
{
    public const string Sign = "standins/store/sign";
}
