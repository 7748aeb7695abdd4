namespace Duomi.Game.Core;

/// <summary>The desktop's answer to the advertising-identifier request: there is no such identifier here.</summary>
public sealed class UnavailableAdvertisingIdentifierService : IAdvertisingIdentifierService
{
    public const string ErrorText = "advertising identifiers are not available on this platform";

    public bool RequestAdvertisingIdentifier(Action<string, bool, string> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        onAnswer(string.Empty, false, ErrorText);
        return true;
    }
}
