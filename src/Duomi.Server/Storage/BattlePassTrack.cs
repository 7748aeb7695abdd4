namespace Duomi.Server.Storage;

/// <summary>The two reward tracks of a pass; stored by value.</summary>
public enum BattlePassTrack
{
    Free = 0,
    Premium = 1,
}
