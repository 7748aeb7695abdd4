namespace Duomi.Game.Platform;

/// <summary>What the player did on the store's purchase sheet.</summary>
public enum StoreSheetChoice
{
    Buy,
    Cancel,
    Decline,
}
