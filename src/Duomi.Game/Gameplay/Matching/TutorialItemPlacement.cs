using System.Numerics;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>A hand-placed item of a tutorial level: its kind and world position.</summary>
public sealed record TutorialItemPlacement(PairMatchItemTypes Kind, Vector3 Position);
