/*
 * Turns the shared sticker catalogue into entries for display, choosing each picture's colours and
 * shape from the last part of the sticker's id.
 */
using Duomi.Protocol.Stickers;

namespace Duomi.Game.Social.Profile;

/// <summary>The sticker catalogue with its pictures: the shared catalogue's entries, each drawn in code.</summary>
internal static class ProfileStickers
{
    /// <summary>
    /// Each call makes a new list with new entries, so changing one list leaves the next call's
    /// result alone.
    /// </summary>
    public static List<StickerEntry> Catalogue() => StickerCatalogue.Stickers
        .Select(s => new StickerEntry { stickerId = s.Id, stickerImage = Picture(s.Id), stickerName = s.Name, stickerDescription = s.Description, isNFT = s.IsToken })
        .ToList();

    /// <summary>
    /// Only the text after the last dot counts: "a.b.star" gives "star". Without a dot LastIndexOf
    /// returns -1, so the whole id is compared. Unmatched ids get the rainbow.
    /// </summary>
    private static Engine.UI.Sprite Picture(string id) => id[(id.LastIndexOf('.') + 1)..] switch
    {
        "smile" => ProfileArt.Sticker(id, "#F2B84B", "#3B2A12", ProfileArt.Smile),
        "star" => ProfileArt.Sticker(id, "#4A7FD6", "#FFE27A", ProfileArt.Star),
        "heart" => ProfileArt.Sticker(id, "#FFD9E0", "#E8475A", ProfileArt.Heart),
        "bolt" => ProfileArt.Sticker(id, "#3B3F52", "#FFD23F", ProfileArt.Bolt),
        "crown" => ProfileArt.Sticker(id, "#7A3FB0", "#FFC93C", ProfileArt.Crown),
        "dragon" => ProfileArt.Sticker(id, "#1F7A4C", "#B6F2C9", ProfileArt.Diamond),
        _ => ProfileArt.Sticker(id, "#DDF1FF", "#E8475A", ProfileArt.Rainbow),
    };
}
