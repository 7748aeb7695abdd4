/*
 * Names one sticker not yet minted; the player record lists these.
 */
namespace Duomi.Protocol.Dto;

public class UnmintedStickersDTO
{
    public string tid = "";
    public string fqTn = "";
}
