namespace Duomi.Game.Platform;

/// <summary>The range checks the local ad networks' settings share.</summary>
internal static class AdSettingsChecks
{
    public static void NotNegative(double value, string name, string message)
    {
        if (value < 0d || double.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, message);
        }
    }

    public static void Share(double value, string name, string message)
    {
        if (value is < 0d or > 1d || double.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, message);
        }
    }
}
