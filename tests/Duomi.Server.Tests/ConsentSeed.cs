using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;

namespace Duomi.Server.Tests;

/// <summary>A device whose player answered the consent dialog on an earlier start, so the end-to-end boots play
/// straight on.</summary>
internal static class ConsentSeed
{
    public static EngineRuntime Answered(EngineRuntime runtime)
    {
        if (!runtime.Preferences.HasKey(QuibGDPR.RecordKey))
        {
            runtime.Preferences.SetString(QuibGDPR.RecordKey, QuibGDPR.Serialize(new ConsentRecord { Completed = true }));
        }

        return runtime;
    }
}
