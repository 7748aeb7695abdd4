namespace Duomi.Game.Tools;

/// <summary>An option pressed where it has nothing to act on (a level option in the menu): the panel says why,
/// with no error logged.</summary>
public sealed class DebugOptionNotApplicableException(string reason) : Exception(reason);
