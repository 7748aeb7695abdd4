using Duomi.Engine.Storage;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Game.Tests.AdsAnalytics;

/// <summary>A player who answered the consent dialog on an earlier start (granting both), so the boots of tests
/// about other screens do not meet it.</summary>
internal static class ConsentSeed
{
    public static IPreferenceStore Answered(IPreferenceStore preferences)
    {
        if (!preferences.HasKey(QuibGDPR.RecordKey))
        {
            preferences.SetString(QuibGDPR.RecordKey, QuibGDPR.Serialize(new ConsentRecord { Completed = true }));
        }

        return preferences;
    }
}
