using Duomi.Engine.Core;

namespace Duomi.Game.Gameplay.Boosters;

/// <summary>The magnet model's points: where the two items of a pair are pulled, and what carries them along.</summary>
public sealed class MagnetItem : Behaviour
{
    public Transform? LeftCollectTransform;
    public Transform? RightCollectTransform;
    public Transform? CollectItemsParentTransform;
}
