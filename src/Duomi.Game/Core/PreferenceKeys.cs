namespace Duomi.Game.Core;

/// <summary>Preference keys that one part of the game writes and another reads.</summary>
public static class PreferenceKeys
{
    /// <summary>When start-up last saw a new version of the game, in seconds since 1970 UTC.</summary>
    public const string LastUpdateTimestamp = "LastUpdateTimestamp";

    /// <summary>Whether the debug panel placed the membership bar in the menu (1) regardless of the offer.</summary>
    public const string SubscriptionBarInMenu = "DebugSubscriptionBarInMenu";
}
