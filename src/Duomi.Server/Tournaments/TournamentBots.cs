using System.Globalization;

namespace Duomi.Server.Tournaments;

/// <summary>
/// The bot entrants of a group. Everything about a bot follows from the group id and its place, so nothing is stored:
/// each has a final score and a pace, and its stars grow with the hours of the tournament gone by, never shrinking.
/// </summary>
public static class TournamentBots
{
    public const string IdPrefix = "bot-";

    private static readonly string[] Names =
    [
        "Mira", "Tobin", "Kasia", "Rohan", "Lena", "Yusuf", "Ines", "Pavel", "Noor", "Elio", "Sanne", "Dario", "Aiko", "Brann",
        "Femi", "Greta", "Hugo", "Ilka", "Joss", "Kemal", "Liv", "Matteo", "Nadia", "Oskar", "Priya", "Quinn", "Rosa", "Sven",
    ];

    private static readonly string[] Countries = ["US", "DE", "FR", "TR", "BR", "GB", "ES", "IT", "PL", "NL", "JP", "IN", "CA", "SE"];

    public static string BotId(string groupId, int place) => IdPrefix + groupId + "-" + place.ToString(CultureInfo.InvariantCulture);

    public static string Nickname(string groupId, int place)
    {
        var seed = Seed(groupId, place);
        return Names[(int)(seed % (ulong)Names.Length)] + ((seed >> 16) % 900 + 100).ToString(CultureInfo.InvariantCulture);
    }

    public static string Country(string groupId, int place) => Countries[(int)((Seed(groupId, place) >> 24) % (ulong)Countries.Length)];

    /// <summary>The bot's stars at <paramref name="now"/>: its final score times the share of whole hours gone by,
    /// raised to its pace (below 1 an early climber, above 1 a late one).</summary>
    public static int Stars(string groupId, int place, long startsAt, long endsAt, long now)
    {
        var seed = Seed(groupId, place);
        var final = 20 + (int)((seed >> 8) % 380);
        var pace = 0.6 + ((seed >> 40) % 80 / 100.0);
        var hours = Math.Max(1, (endsAt - startsAt) / 3600);
        var gone = Math.Clamp((now - startsAt) / 3600, 0, hours);
        return (int)Math.Floor(final * Math.Pow((double)gone / hours, pace));
    }

    // FNV-1a over the group id and place: the same bot on every server and every run.
    private static ulong Seed(string groupId, int place)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in groupId + "#" + place.ToString(CultureInfo.InvariantCulture))
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash ^ (hash >> 29);
    }
}
