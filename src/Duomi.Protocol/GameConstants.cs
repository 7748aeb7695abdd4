namespace Duomi.Protocol;

/// <summary>Named constants of the game; each feature adds the ones it uses.</summary>
public class GameConstants
{
#pragma warning disable IDE1006 // upper-case names: both sides and the stored settings already use this spelling
    /// <summary>Development default of the request pepper; a deployment sets its own value on both
    /// sides (client setting and server setting), so this one never signs production traffic.</summary>
    public const string TOKEN_HASH_SALT_PASSWORD = "dV7qLm2Xz";

    public const int TOKEN_SYNC_INTERVAL_MINUTES = 300;
    public const int MAX_LEVEL = 10000000;
    public const int MAX_LIFE = 5;
    public const int TOKEN_LOG_LINE_MAX_COUNT = 22000;
#pragma warning restore IDE1006

    public const string DefaultNicknamePattern = "Player{0}";

    /// <summary>The longest nickname the backend takes.</summary>
    public const int MaximumNicknameLength = 16;
    public const int DefaultPowerUpAmount = 3;
}
