using Duomi.Engine.Core;
using Duomi.Game.Player;

namespace Duomi.Game.Gameplay.Level;

/// <summary>A live item of the box as the snapshot reads it.</summary>
public sealed class ProgressItemSource(PairMatchItem item) : IProgressItemSource
{
    public int PairMatchItemType => (int)item.PairMatchItemType;

    public bool IsActivated => item.IsActivated;

    public Transform Transform => item.Transform;
}
