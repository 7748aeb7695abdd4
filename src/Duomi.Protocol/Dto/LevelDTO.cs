namespace Duomi.Protocol.Dto;

/// <summary>A brick breaker layout: its level number, its version and its blocks.</summary>
public class LevelDTO
{
    public int level;
    public int version;
    public List<BlockDTO> blocks = [];
}
