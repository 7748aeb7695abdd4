/*
 * Confirms a star chest update through the inherited response members alone.
 */
namespace Duomi.Protocol.Dto;

public class UpdateGuildStarChestResponseDTO : BaseResponseDTO
{
}
