namespace Duomi.Game.Legacy;

/// <summary>The player-record values the legacy screens read and change: the player record itself in the game,
/// a record in memory in the scenes that run on their own.</summary>
public interface ILegacyRecord
{
    event Action<int>? DiamondUpdated;

    event Action<int>? GoldUpdated;

    IReadOnlyList<SkinTypes> OwnedSkins { get; }

    SkinTypes EquippedSkin { get; set; }

    SkinTypes SilhouetteSkin { get; }

    int Gold { get; }

    int Diamond { get; }

    int BonusProgress { get; set; }

    int CollectedBonusCount { get; set; }

    void AddSkin(SkinTypes skin);

    void AddGold(int gold);

    /// <summary>Takes gold for a skin; false when the balance is short.</summary>
    bool ConsumeGold(int gold, string productName);

    void AddDiamond(int diamond);
}
