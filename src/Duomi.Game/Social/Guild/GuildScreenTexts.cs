using System.Globalization;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Social.Guild;

/// <summary>The words the team's pages and popups share: the waits, the failures, and what a refused join says.</summary>
public static class GuildScreenTexts
{
    public const string NoConnectionText = "No Connection";
    public const string ServerErrorText = "Server Error!\nTry Again Later";
    public const string LoadingText = "Loading...";
    public const string TurnedDownText = "This team turned down{0}your request!";
    public const string KickedText = "You were kicked{0}from this team!";
    public const string FullText = "This team is full!";
    public const string TryLaterText = "Please try again later!";

    public static string Refusal(ReturnCodes code) => code switch
    {
        ReturnCodes.AlreadyDeniedApplyGuild => Lines(TurnedDownText),
        ReturnCodes.AlreadyKickedFromGuild => Lines(KickedText),
        ReturnCodes.AlreadyFullGuild => FullText,
        _ => TryLaterText,
    };

    /// <summary>A text whose "{0}" breaks the line.</summary>
    public static string Lines(string format) => string.Format(CultureInfo.InvariantCulture, format, "\n");
}
