namespace Duomi.Protocol.Dto;

/// <summary>One block of a brick breaker layout: its grid cell, its kind's number and its health.</summary>
public class BlockDTO
{
    public int x;
    public int y;
    public int type;
    public int health;
}
