/*
 * Returns saved editor levels; success is declared here because there is no base response.
 */
namespace Duomi.Protocol.Dto;

public class GetEditorLevelResponseDTO
{
    public bool success;
    public List<LevelEditorSaveDTO> levelArray = new();
}
