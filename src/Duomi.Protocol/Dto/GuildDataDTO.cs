/*
 * Reduces a guild to its id inside the player record.
 */
namespace Duomi.Protocol.Dto;

public class GuildDataDTO
{
    public string guildId = "";

    public GuildDataDTO()
    {
    }

    /// <summary>
    /// Declaring this constructor removes the implicit empty one, hence the explicit one above.
    /// </summary>
    public GuildDataDTO(string guildId)
    {
        this.guildId = guildId;
    }
}
