namespace Duomi.Server.Storage;

/// <summary>Units of one token held by a wallet of the wallet service stand-in.</summary>
public sealed record WalletTokenRecord(string FullyQualifiedName, int Amount);
