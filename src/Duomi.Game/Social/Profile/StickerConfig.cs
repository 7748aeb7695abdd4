using Duomi.Engine.UI;

namespace Duomi.Game.Social.Profile;

/// <summary>One sticker as the player has it, with its marks in the sticker list.</summary>
public sealed class StickerConfig
{
    public Sprite? stickerImage;
    public string stickerId = string.Empty;
    public bool showHighlight;
    public bool showRedDot;
    public bool showCheck;
    public bool minted;
    public string name = string.Empty;
    public string description = string.Empty;
    public bool canBeSold;

    public StickerConfig()
    {
    }

    public StickerConfig(StickerEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        stickerImage = entry.stickerImage;
        stickerId = entry.stickerId;
        name = entry.stickerName;
        description = entry.stickerDescription;
    }
}
