/*
 * Stores an editor level with its JSON packed as Base64 text, written by the constructor and
 * unpacked by GetLevelJson.
 */
using System.Text;

namespace Duomi.Protocol.Dto;

public class LevelEditorSaveDTO
{
    public int level;
    public string levelData = "";

    public LevelEditorSaveDTO()
    {
    }

    /// <summary>
    /// Encodes as UTF-8, then Base64, so {} becomes e30=. A null levelJson throws.
    /// </summary>
    public LevelEditorSaveDTO(int level, string levelJson)
    {
        this.level = level;
        levelData = Convert.ToBase64String(Encoding.UTF8.GetBytes(levelJson));
    }

    /// <summary>
    /// Reverses the constructor's steps in the opposite order; text that is not valid Base64 throws
    /// FormatException.
    /// </summary>
    public string GetLevelJson() => Encoding.UTF8.GetString(Convert.FromBase64String(levelData));
}
