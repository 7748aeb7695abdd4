/*
 * Holds a player's gold, diamonds, skins and bonus counts in memory behind ILegacyRecord. Currency
 * methods change the balance first and then raise their event with the signed change, so a
 * listener reading the property sees the new total. Skin and bonus changes raise no event.
 */
using Duomi.Game.Plugins;
namespace Duomi.Game.Legacy;

/// <summary>A legacy record in memory, starting as a new player record does: <see cref="SkinTypes.Skin1"/> owned and worn.</summary>
public sealed class LocalLegacyRecord : ILegacyRecord
{
    private readonly List<SkinTypes> _owned = [SkinTypes.Skin1];
    private int _gold;
    private int _diamond;

    public LocalLegacyRecord(int gold = 0, int diamond = 0)
    {
        _gold = gold;
        _diamond = diamond;
    }

    public event Action<int>? DiamondUpdated;

    public event Action<int>? GoldUpdated;

    public IReadOnlyList<SkinTypes> OwnedSkins => _owned;

    public SkinTypes EquippedSkin { get; set; } = SkinTypes.Skin1;

    public SkinTypes SilhouetteSkin { get; set; } = SkinTypes.Skin2;

    public int Gold => _gold;

    public int Diamond => _diamond;

    public int BonusProgress { get; set; }

    public int CollectedBonusCount { get; set; }

    public void AddSkin(SkinTypes skin)
    {
        // Keeps each skin in the list once, in the order gained.
        if (skin != SkinTypes.None && !_owned.Contains(skin))
        {
            _owned.Add(skin);
        }
    }

    public void AddGold(int gold)
    {
        _gold += gold;
        GoldUpdated.SafeInvoke(gold);
    }

    public bool ConsumeGold(int gold, string productName)
    {
        // Spending the whole balance is allowed: with 1500 gold, 1500 leaves 0 and raises -1500,
        // while 1501 returns false and raises nothing.
        if (gold > _gold)
        {
            return false;
        }

        _gold -= gold;
        GoldUpdated.SafeInvoke(-gold);
        return true;
    }

    public void AddDiamond(int diamond)
    {
        _diamond += diamond;
        DiamondUpdated.SafeInvoke(diamond);
    }
}
