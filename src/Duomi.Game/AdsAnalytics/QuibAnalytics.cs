namespace Duomi.Game.AdsAnalytics;

/// <summary>The publisher's analytics SDK. There is none on this platform yet, so values handed to it are dropped.</summary>
public static class QuibAnalytics
{
    /// <summary>Would store the version as "buildVersion" for later events; dropped until the SDK stand-in lands.</summary>
    public static void SetBuildVersion(string version) => ArgumentNullException.ThrowIfNull(version);

    /// <summary>Would report a debug-type event with its additional data; dropped until the SDK stand-in lands.</summary>
    public static void DebugEvent(string message, IReadOnlyDictionary<string, object>? additionalData = null) =>
        ArgumentNullException.ThrowIfNull(message);

    /// <summary>Would store the gold balance as "currentSoftBalance" for later events; dropped until the SDK stand-in lands.</summary>
    public static void SetSoftCurrency(int goldBalance) => _ = goldBalance;

    /// <summary>Would store the level as "userLevel" for later events; dropped until the SDK stand-in lands.</summary>
    public static void SetPlayerLevel(int level) => _ = level;
}
