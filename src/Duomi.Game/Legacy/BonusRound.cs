namespace Duomi.Game.Legacy;

/// <summary>
/// One showing of the bonus hammer screen: one skin chest among gold chests, three hammers, a chest smashed per
/// hammer. A paid video gives three hammers again; when every chest is open the round is done.
/// </summary>
public sealed class BonusRound
{
    public const int HammersPerRound = 3;

    /// <summary>The gold amounts of the gold chests of one showing.</summary>
    public static readonly IReadOnlyList<int> GoldBonusAmounts = [250, 250, 250, 500, 500, 500, 750, 1500];

    /// <summary>One skin chest and one gold amount each for the others, so at most this many chests.</summary>
    public static readonly int MaxChests = GoldBonusAmounts.Count + 1;

    private readonly SkinController _skins;
    private readonly List<BonusChest> _chests;

    private BonusRound(SkinController skins, List<BonusChest> chests)
    {
        _skins = skins;
        _chests = chests;
    }

    public IReadOnlyList<BonusChest> Chests => _chests;

    public int Hammers { get; private set; } = HammersPerRound;

    public int OpenedCount { get; private set; }

    public bool AllOpen => OpenedCount == _chests.Count;

    public bool OutOfHammers => Hammers == 0 && !AllOpen;

    /// <summary>Lays out a new showing: the collected hammers go back to 0, the prize skin sits at a random chest,
    /// the others take the gold amounts shuffled. None when no skin can be given.</summary>
    public static BonusRound? Start(SkinController skins, int chestCount, Random random)
    {
        ArgumentNullException.ThrowIfNull(skins);
        ArgumentNullException.ThrowIfNull(random);
        chestCount = Math.Clamp(chestCount, 1, MaxChests);
        skins.Record.CollectedBonusCount = 0;
        var prize = skins.GetAppropriateSkinConfigFromSkinType(skins.GetRandomSkinRewardType());
        if (prize is null)
        {
            return null;
        }

        var skinIndex = random.Next(chestCount);
        var amounts = GoldBonusAmounts.ToList();
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(amounts));
        var chests = new List<BonusChest>(chestCount);
        for (var i = 0; i < chestCount; i++)
        {
            if (i == skinIndex)
            {
                chests.Add(BonusChest.ForSkin(prize));
            }
            else
            {
                chests.Add(BonusChest.ForGold(amounts[0]));
                amounts.RemoveAt(0);
            }
        }

        return new BonusRound(skins, chests);
    }

    /// <summary>Round over a given layout, for screens and tests that place the chests themselves.</summary>
    public static BonusRound FromChests(SkinController skins, IEnumerable<BonusChest> chests) => new(skins, [.. chests]);

    public bool CanSmash(int index) => index >= 0 && index < _chests.Count && !_chests[index].IsOpen && Hammers > 0;

    /// <summary>Smashes a closed chest with a hammer and pays its prize; false when it cannot be smashed.</summary>
    public bool Smash(int index)
    {
        if (!CanSmash(index))
        {
            return false;
        }

        var chest = _chests[index];
        chest.IsOpen = true;
        var record = _skins.Record;
        if (chest.IsSkinBonus && chest.Skin is { } skin)
        {
            _skins.BuySkin(skin.SkinType);
            _skins.EquipSkin(skin.SkinType);
        }
        else if (chest.IsDiamondBonus && chest.Skin is { } target)
        {
            record.BonusProgress = Math.Min(record.BonusProgress + chest.DiamondAmount, target.RequiredDiamondAmount);
        }
        else if (chest.GoldAmount > 0)
        {
            // The chest shows its gold, so it pays it.
            record.AddGold(chest.GoldAmount);
        }

        OpenedCount++;
        if (!AllOpen)
        {
            Hammers--;
        }

        return true;
    }

    /// <summary>A watched video gives the three hammers back.</summary>
    public void RefillHammers()
    {
        if (!AllOpen)
        {
            Hammers = HammersPerRound;
        }
    }
}
