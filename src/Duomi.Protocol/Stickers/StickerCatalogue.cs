namespace Duomi.Protocol.Stickers;

/// <summary>The sticker catalogue and the game's names in the wallet service, shared by the game and the backend
/// so both agree on which stickers are free and which are tokens.</summary>
public static class StickerCatalogue
{
    /// <summary>The game's fully-qualified name in the wallet service.</summary>
    public const string GameName = "io.duomi.puzzle";

    /// <summary>Every sticker token's name begins with this.</summary>
    public const string StickerCollectionId = GameName + ".stickers";

    /// <summary>The pro badge's token; a wallet holding one marks its player as pro.</summary>
    public const string ProBadgeTokenId = GameName + ".probadge.probadgetoken";

    public static readonly IReadOnlyList<StickerCatalogueEntry> Stickers =
    [
        new("duomi.sticker.smile", "Smile", "Always in a good mood.", IsToken: false),
        new("duomi.sticker.star", "Star", "Shines on every level.", IsToken: false),
        new("duomi.sticker.heart", "Heart", "Plays with love.", IsToken: false),
        new("duomi.sticker.bolt", "Bolt", "Matches faster than light.", IsToken: false),
        new(StickerCollectionId + ".crown", "Crown", "Won on a season leaderboard.", IsToken: true),
        new(StickerCollectionId + ".dragon", "Dragon", "Won on a season leaderboard.", IsToken: true),
        new(StickerCollectionId + ".rainbow", "Rainbow", "Won on a season leaderboard.", IsToken: true),
    ];

    public static StickerCatalogueEntry? Find(string id) => Stickers.FirstOrDefault(s => string.Equals(s.Id, id, StringComparison.Ordinal));
}
