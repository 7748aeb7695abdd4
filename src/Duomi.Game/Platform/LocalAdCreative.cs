using Duomi.Engine.Mathematics;

namespace Duomi.Game.Platform;

/// <summary>
/// What a local advertisement shows a player: an advertiser's name, its pitch and a call to action on the
/// advertiser's colours, as a real network's creative would. The creative's id stays in the impression records.
/// </summary>
public sealed record LocalAdCreative(string Advertiser, string Pitch, string CallToAction, Color Background, Color Accent, Color Ink)
{
    /// <summary>The made-up advertisers the local networks take turns with.</summary>
    public static IReadOnlyList<LocalAdCreative> All { get; } =
    [
        new("Sunny Orchard Juice", "Squeezed this morning, on your table tonight.", "Order now",
            Color.FromHex("#FFE7A3"), Color.FromHex("#F08A24"), Color.FromHex("#4A2A05")),
        new("Pebble Trails", "Hiking boots that know the way home.", "Shop boots",
            Color.FromHex("#D9EED2"), Color.FromHex("#3C8D4E"), Color.FromHex("#16361E")),
        new("Moonbeam Mattress", "Sleep like the night is twice as long.", "Try 100 nights",
            Color.FromHex("#DCE3FA"), Color.FromHex("#4B5FC9"), Color.FromHex("#1B2350")),
        new("Cosmo Cat Café", "Coffee, cake and a cat on every lap.", "Book a table",
            Color.FromHex("#F7DCE6"), Color.FromHex("#C2457A"), Color.FromHex("#4A1630")),
        new("Harbor Bikes", "City bikes to rent on every corner.", "Get the app",
            Color.FromHex("#D5EEF2"), Color.FromHex("#1F8FA3"), Color.FromHex("#0E3A42")),
    ];

    /// <summary>The creative of the <paramref name="count"/>-th load (1 for the first), taking the advertisers in turn.</summary>
    public static LocalAdCreative ForLoad(int count) => All[(Math.Max(count, 1) - 1) % All.Count];
}
