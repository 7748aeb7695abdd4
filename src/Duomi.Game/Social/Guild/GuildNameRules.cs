using System.Globalization;
using System.Text.RegularExpressions;

namespace Duomi.Game.Social.Guild;

/// <summary>What a team's name, description and minimum level may be, and the words a refusal shows; the team's
/// pages and its settings popups check the same rules.</summary>
public static partial class GuildNameRules
{
    public const string NameTooShortText = "Team name should be{0}at least three characters!";
    public const string UnsupportedText = "This character{0}is not supported!";
    public const string LevelTooHighText = "You can't set the minimum{0}level above your level ({1})!";

    /// <summary>The minimum level moves in these steps.</summary>
    public const int LevelStep = 50;

    /// <summary>The refusal names the player's own level, the ceiling a minimum may reach.</summary>
    public static string LevelTooHighMessage(int userLevel) => string.Format(CultureInfo.InvariantCulture, LevelTooHighText, "\n", userLevel);

    /// <summary>Letters, digits and spaces only.</summary>
    [GeneratedRegex("^[a-zA-Z0-9 ]+$")]
    public static partial Regex Pattern();
}
