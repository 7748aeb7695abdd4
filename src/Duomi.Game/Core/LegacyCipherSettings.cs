namespace Duomi.Game.Core;

/// <summary>
/// The password and salt of the older enciphered form of stored data. They are settings, never built in:
/// "DUOMI_LEGACY_CIPHER_PASSWORD" and "DUOMI_LEGACY_CIPHER_SALT" (Base64) in the environment.
/// </summary>
public sealed record LegacyCipherSettings(string Password, byte[] Salt)
{
    public const string PasswordVariable = "DUOMI_LEGACY_CIPHER_PASSWORD";
    public const string SaltVariable = "DUOMI_LEGACY_CIPHER_SALT";

    /// <summary>The settings from the environment, or null when they are not set (the usual case: no such data exists here).</summary>
    public static LegacyCipherSettings? FromEnvironment()
    {
        var password = Environment.GetEnvironmentVariable(PasswordVariable);
        var salt = Environment.GetEnvironmentVariable(SaltVariable);
        if (string.IsNullOrEmpty(password) || string.IsNullOrEmpty(salt))
        {
            return null;
        }

        try
        {
            return new LegacyCipherSettings(password, Convert.FromBase64String(salt));
        }
        catch (FormatException ex)
        {
            throw new InvalidOperationException($"{SaltVariable} must be Base64.", ex);
        }
    }
}
