namespace Duomi.Game.Platform;

/// <summary>
/// What the local ad networks show a player: the headline of a made-up product, as a real creative would show a
/// product's name. The creative's id only picks one; the id itself is the network's bookkeeping and never shown.
/// </summary>
public static class AdCreatives
{
    public static readonly IReadOnlyList<string> Headlines =
    [
        "Sunny Orchard juice: fresh every morning",
        "Puzzle Cats: play free now",
        "Trail Runner shoes: 20% off this week",
        "Cosy Nook tea: brew a calm evening",
        "Skyline Hotels: your weekend, upgraded",
    ];

    /// <summary>The headline for <paramref name="creativeId"/>: the same id always gives the same one.</summary>
    public static string HeadlineFor(string? creativeId)
    {
        var sum = 0;
        foreach (var c in creativeId ?? string.Empty)
        {
            sum = unchecked((sum * 31) + c);
        }

        return Headlines[(int)((uint)sum % (uint)Headlines.Count)];
    }
}
