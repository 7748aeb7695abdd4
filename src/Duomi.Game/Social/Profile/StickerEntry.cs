using Duomi.Engine.UI;

namespace Duomi.Game.Social.Profile;

/// <summary>One sticker of the catalogue; a wallet sticker's id is its token's fully-qualified name.</summary>
public sealed class StickerEntry
{
    public string stickerId = string.Empty;
    public Sprite? stickerImage;
    public string stickerName = string.Empty;
    public string stickerDescription = string.Empty;
    public bool isNFT;
}
