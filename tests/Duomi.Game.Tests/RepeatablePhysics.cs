using System.Runtime.CompilerServices;
using Duomi.Engine.Physics;

namespace Duomi.Game.Tests;

/// <summary>The game's tests run many levels side by side in one process; their worlds step on their own threads and
/// solve in a fixed order, so that a seeded level's outcome never depends on which other test held the shared worker
/// threads or on the run. The engine's own tests cover the worker-thread step.</summary>
internal static class RepeatablePhysics
{
    [ModuleInitializer]
    internal static void StepRepeatably() => PhysicsWorld.Repeatable = true;
}
