namespace Duomi.Server.Storage;

/// <summary>The wallet service stand-in's wallets and tokens. They share the backend's database, but the stand-in
/// opens its own sessions, as a call to an outside service would.</summary>
public interface IWalletStorage
{
    /// <summary>The wallet linked to the player, or null.</summary>
    Task<string?> FindWalletOfAsync(string userId);

    /// <summary>Links a new wallet to the player; false when the player or the address has one already.</summary>
    Task<bool> CreateWalletAsync(string address, string userId, long now);

    Task<IReadOnlyList<WalletTokenRecord>> GetTokensAsync(string address);

    /// <summary>Adds units of a token to the wallet.</summary>
    Task AddTokenAsync(string address, string fullyQualifiedName, int amount);
}
