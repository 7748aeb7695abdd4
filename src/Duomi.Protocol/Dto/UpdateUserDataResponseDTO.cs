namespace Duomi.Protocol.Dto;

public class UpdateUserDataResponseDTO : BaseResponseDTO
{
    public int goldDelta;
    public int infiniteLifeTimestampDelta;
    public List<PowerUpDTO> powerUpsDelta = new();
    // Null when the answer carries no copy; the synchronisation then counts the answer as failed.
    public UserDataServerResponseDTO? userData;
}
