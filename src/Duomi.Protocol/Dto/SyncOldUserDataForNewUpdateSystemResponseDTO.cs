namespace Duomi.Protocol.Dto;

public class SyncOldUserDataForNewUpdateSystemResponseDTO : BaseResponseDTO
{
    // Null when the answer carries no copy; the synchronisation then counts the answer as failed.
    public UserDataServerResponseDTO? userData;
}
