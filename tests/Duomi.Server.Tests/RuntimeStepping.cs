using Duomi.Engine.Core;

namespace Duomi.Server.Tests;

/// <summary>Steps a headless game frame by frame until a condition holds, pausing between frames so that answers from
/// the wire land; false after 30 seconds of wall time.</summary>
internal static class RuntimeStepping
{
    public static async Task<bool> UntilAsync(EngineRuntime runtime, Func<bool> condition, float frame = 1f / 60f, int pauseMilliseconds = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            runtime.Step(frame);
            if (condition())
            {
                return true;
            }

            await Task.Delay(pauseMilliseconds);
        }

        return false;
    }
}
