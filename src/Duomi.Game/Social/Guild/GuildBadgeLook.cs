using Duomi.Engine.Mathematics;

namespace Duomi.Game.Social.Guild;

/// <summary>How a team badge looks wherever it shows: one of eight colours with one of ten letters, so the 80 badges
/// can be told apart.</summary>
public static class GuildBadgeLook
{
    private static readonly Color[] Colours =
    [
        Color.FromHex("#E8475A"), Color.FromHex("#4A8FE0"), Color.FromHex("#3FA34D"), Color.FromHex("#F2B84B"),
        Color.FromHex("#A05CD6"), Color.FromHex("#1FB5AD"), Color.FromHex("#E97B2F"), Color.FromHex("#5B6478"),
    ];

    public static Color Colour(int badgeId) => Colours[(GuildBadgeController.Normalised(badgeId) - 1) % Colours.Length];

    public static string Letter(int badgeId) => ((char)('A' + ((GuildBadgeController.Normalised(badgeId) - 1) / Colours.Length))).ToString();
}
