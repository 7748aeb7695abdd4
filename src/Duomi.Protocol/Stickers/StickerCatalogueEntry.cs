namespace Duomi.Protocol.Stickers;

/// <summary>One sticker of the catalogue: a free one every player has, or one that exists only as a wallet token
/// (its id is then the token's fully-qualified name).</summary>
public sealed record StickerCatalogueEntry(string Id, string Name, string Description, bool IsToken);
