using Duomi.Engine.Core;

namespace Duomi.Game.Gameplay;

/// <summary>The win-streak bonus. Stand-in until the feature lands: the bonus is not built, so it is never available.</summary>
public sealed class CrownRushController : Behaviour
{
    /// <summary>False: the remote configuration has no switch for the bonus yet.</summary>
    public bool IsCrownRushAvailable() => false;
}
