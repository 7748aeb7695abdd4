namespace Duomi.Protocol.Dto;

/// <summary>The event an admin request started or ended.</summary>
public class TeamEventAdminResponseDTO : BaseResponseDTO
{
    public string eventId = "";
    public int eventType;
    public int startTimestamp;
    public int endTimestamp;
}
