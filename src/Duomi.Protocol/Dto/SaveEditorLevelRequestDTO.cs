/*
 * Uploads a batch of editor levels under a username, using the admin request base.
 */
namespace Duomi.Protocol.Dto;

public class SaveEditorLevelRequestDTO : AdminRequestBaseDTO
{
    public string username = "";
    public List<LevelEditorSaveDTO> data = new();
}
