using Duomi.Engine.Core;
using Duomi.Game.AdsAnalytics;
using Duomi.Game.Player;

namespace Duomi.Server.Tests;

/// <summary>A device whose player answered the consent dialog on an earlier start, and saw the day's automatic
/// game-services sign-in then, so the end-to-end boots play straight on with no dialog left open over them.</summary>
internal static class ConsentSeed
{
    public static EngineRuntime Answered(EngineRuntime runtime)
    {
        if (!runtime.Preferences.HasKey(QuibGDPR.RecordKey))
        {
            runtime.Preferences.SetString(QuibGDPR.RecordKey, QuibGDPR.Serialize(new ConsentRecord { Completed = true }));
        }

        if (!runtime.Preferences.HasKey(GooglePlayGamesController.LastAutomaticConnectKey))
        {
            runtime.Preferences.SetInt(GooglePlayGamesController.LastAutomaticConnectKey, int.MaxValue);
        }

        return runtime;
    }
}
