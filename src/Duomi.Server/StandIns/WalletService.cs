using System.Security.Cryptography;
using Duomi.Server.Storage;

namespace Duomi.Server.StandIns;

/// <summary>
/// The wallet service stand-in: one wallet per player, made when the player first connects, and the tokens each
/// wallet holds. It keeps its tables in the backend's database; the game endpoints read it inside their own
/// request's transaction (one writer at a time on SQLite), and its web face is <see cref="WalletEndpoints"/>.
/// </summary>
internal static class WalletService
{
    /// <summary>The player's wallet address, made on the first connect.</summary>
    public static async Task<string> ConnectAsync(IStorageSession session, string userId, long now)
    {
        var wallets = await session.GetWalletsAsync();
        if (await wallets.FindWalletOfAsync(userId) is { } existing)
        {
            return existing;
        }

        var address = "0x" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
        await wallets.CreateWalletAsync(address, userId, now);
        // Another connect of the same player may have won the race; its wallet is the one.
        return await wallets.FindWalletOfAsync(userId) ?? throw new InvalidOperationException("The wallet vanished.");
    }

    public static async Task<string?> FindWalletOfAsync(IStorageSession session, string userId) =>
        await (await session.GetWalletsAsync()).FindWalletOfAsync(userId);

    /// <summary>The tokens of the wallet linked to the player; none without one.</summary>
    public static async Task<IReadOnlyList<WalletTokenRecord>> TokensOfAsync(IStorageSession session, string userId)
    {
        var wallets = await session.GetWalletsAsync();
        return await wallets.FindWalletOfAsync(userId) is { } address ? await wallets.GetTokensAsync(address) : [];
    }

    /// <summary>Adds one unit of the token to the wallet.</summary>
    public static async Task MintAsync(IStorageSession session, string address, string fullyQualifiedName) =>
        await (await session.GetWalletsAsync()).AddTokenAsync(address, fullyQualifiedName, 1);

    /// <summary>A wallet address as the service writes them: "0x" and 40 lower-case hexadecimal digits.</summary>
    public static bool IsAddress(string? address) =>
        address is { Length: 42 } && address.StartsWith("0x", StringComparison.Ordinal) && address.AsSpan(2).ToString().All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
