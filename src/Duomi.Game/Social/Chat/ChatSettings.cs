namespace Duomi.Game.Social.Chat;

/// <summary>
/// Where the team chat server is and the text cipher both sides share. The cipher only keeps payloads from casual
/// reading; who a connection is comes from the player's ID token. Settings "DUOMI_CHAT_URL", "DUOMI_CHAT_CIPHER_KEY"
/// and "DUOMI_CHAT_CIPHER_IV" in the environment, the development values when unset; the desktop program names the
/// chat it starts itself.
/// </summary>
public sealed record ChatSettings(string ServerUrl, string CipherKey, string CipherIV)
{
    public const string UrlVariable = "DUOMI_CHAT_URL";
    public const string CipherKeyVariable = "DUOMI_CHAT_CIPHER_KEY";
    public const string CipherIVVariable = "DUOMI_CHAT_CIPHER_IV";
    public const string DevelopmentUrl = "http://127.0.0.1:5090/";
    public const string DevelopmentCipherKey = "devonly-chat-cipher-key!";
    public const string DevelopmentCipherIV = "devchat!";

    public ChatSettings()
        : this(DevelopmentUrl, DevelopmentCipherKey, DevelopmentCipherIV)
    {
    }

    /// <summary>The settings from the environment, with <paramref name="serverUrl"/> (or the development address)
    /// where the environment names no chat.</summary>
    public static ChatSettings FromEnvironment(string? serverUrl = null) => new(
        Environment.GetEnvironmentVariable(UrlVariable) is { Length: > 0 } url ? url : serverUrl ?? DevelopmentUrl,
        Environment.GetEnvironmentVariable(CipherKeyVariable) is { Length: > 0 } key ? key : DevelopmentCipherKey,
        Environment.GetEnvironmentVariable(CipherIVVariable) is { Length: > 0 } iv ? iv : DevelopmentCipherIV);
}
