namespace Duomi.Game.Gameplay.Catalogue;

/// <summary>
/// The authored numbers of the pack progression: won levels per pack, the release dates of the weekly packs,
/// and the pack renumbering of the last-twenty-packs-first test.
/// </summary>
public static class PairMatchPackSchedule
{
    /// <summary>Won levels for a pack the table does not list (None, Default).</summary>
    public const int DefaultLevelOffset = 10;

    // The test moves the entry found at this position of the value-ordered pack list to the front, twenty
    // times; the position is fixed, so the moved block is Pack57..Pack76 however many packs exist.
    private const int ReorderSourcePosition = 77;
    private const int ReorderTargetPosition = 2;
    private const int ReorderMoveCount = 20;

    private static readonly (PairMatchPacks Pack, int ReleaseTime)[] ReleaseTimes =
    [
        (PairMatchPacks.Pack129, 1661151600),
        (PairMatchPacks.Pack130, 1661756400),
        (PairMatchPacks.Pack131, 1662361200),
        (PairMatchPacks.Pack132, 1662966000),
        (PairMatchPacks.Pack133, 1663570800),
        (PairMatchPacks.Pack134, 1664218800),
        (PairMatchPacks.Pack135, 1664780400),
        (PairMatchPacks.Pack136, 1665385200),
        (PairMatchPacks.Pack137, 1665990000),
        (PairMatchPacks.Pack138, 1666594800),
        (PairMatchPacks.Pack139, 1667199600),
        (PairMatchPacks.Pack140, 1667808000),
        (PairMatchPacks.Pack141, 1668412800),
        (PairMatchPacks.Pack142, 1669017600),
        (PairMatchPacks.Pack143, 1669622400),
        (PairMatchPacks.Pack144, 1670227200),
        (PairMatchPacks.Pack145, 1670832000),
        (PairMatchPacks.Pack146, 1671436800),
        (PairMatchPacks.Pack147, 1672084800),
        (PairMatchPacks.Pack148, 1672689600),
        (PairMatchPacks.Pack149, 1673294400),
        (PairMatchPacks.Pack150, 1673856000),
        (PairMatchPacks.Pack151, 1674460800),
        (PairMatchPacks.Pack152, 1675065600),
    ];

    /// <summary>Won levels that earn each pack from Pack1 to Pack152.</summary>
    public static Dictionary<PairMatchPacks, int> BuildLevelOffsets()
    {
        var offsets = new Dictionary<PairMatchPacks, int>();
        for (var number = 1; number <= 152; number++)
        {
            offsets[PackNumbered(number)] = number switch
            {
                1 => 2,
                2 => 3,
                3 => 5,
                <= 22 => 10,
                <= 37 => 20,
                _ => 25,
            };
        }

        return offsets;
    }

    /// <summary>Release times (server UTC seconds) of the packs that are not always released.</summary>
    public static Dictionary<PairMatchPacks, int> BuildReleaseTimes()
    {
        var times = new Dictionary<PairMatchPacks, int>();
        foreach (var (pack, releaseTime) in ReleaseTimes)
        {
            times[pack] = releaseTime;
        }

        return times;
    }

    /// <summary>
    /// The renumbering of the last-twenty-packs-first test: every pack from Pack1 on to the pack whose number is
    /// its position in the reordered list (Pack57 becomes Pack1, Pack1 becomes Pack21, Pack77 stays).
    /// </summary>
    public static Dictionary<PairMatchPacks, PairMatchPacks> BuildLastTwentyPacksFirstMapping()
    {
        var order = Enum.GetValues<PairMatchPacks>().OrderBy(pack => (int)pack).ToList();
        for (var move = 0; move < ReorderMoveCount; move++)
        {
            var moved = order[ReorderSourcePosition];
            order.RemoveAt(ReorderSourcePosition);
            order.Insert(ReorderTargetPosition, moved);
        }

        var mapping = new Dictionary<PairMatchPacks, PairMatchPacks>();
        for (var position = ReorderTargetPosition; position < order.Count; position++)
        {
            mapping[order[position]] = (PairMatchPacks)position;
        }

        return mapping;
    }

    /// <summary>PackN has the value N + 1.</summary>
    public static PairMatchPacks PackNumbered(int number) => (PairMatchPacks)(number + 1);
}
