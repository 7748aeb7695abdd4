/*
 * Asks to mint one sticker into the wallet named by walletId.
 */
namespace Duomi.Protocol.Dto;

public class MintStickerRequestDTO : BaseRequestDTO
{
    public string stickerId = "";
    public string walletId = "";
}
