namespace Duomi.Protocol.Rewards;

/// <summary>The store's free gold: the backend writes it into its copy of the record when a claim is due, and the
/// game adds the same amount to its own balance without uploading it.</summary>
public static class FreeGoldPrize
{
    public const int Gold = 20;
}
