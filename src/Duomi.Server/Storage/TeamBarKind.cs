namespace Duomi.Server.Storage;

/// <summary>Why a team keeps a player out: kicked by its leaders, or an application turned down.</summary>
public enum TeamBarKind
{
    Kicked = 1,
    Denied = 2,
}
