namespace Duomi.Protocol.Dto;

/// <summary>The brick breaker's end-of-game report: the record, the layout played and the trophies. No endpoint takes it.</summary>
public class ExitGameEventRequestDTO : BaseRequestDTO
{
    public string record = "";
    public LevelDTO level = new();
    public int trophy;
}
