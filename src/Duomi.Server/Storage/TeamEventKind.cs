namespace Duomi.Server.Storage;

/// <summary>The team events, numbered as the game numbers them.</summary>
public enum TeamEventKind
{
    StarChest = 1,
    Tournament = 2,
}
