using Duomi.Engine.Core;

namespace Duomi.Game.Gameplay.ProgressBars;

/// <summary>A button's glow that a screen may carry; it does nothing of its own.</summary>
public sealed class GlowButton : Behaviour
{
}
