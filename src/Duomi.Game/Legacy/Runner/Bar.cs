using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>A bar across part of the road, sized when it is placed; it goes back to the pool once.</summary>
public sealed class Bar
{
    public Vector3 Position { get; private set; }

    public Vector3 LocalScale { get; private set; } = Vector3.One;

    public bool IsDestroyed { get; private set; }

    public int ReturnedToPool { get; private set; }

    public void InitializeBar(Vector3 position, Vector3 spawnScale)
    {
        IsDestroyed = false;
        Position = position;
        LocalScale = spawnScale;
    }

    public void DestroyBar()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        ReturnedToPool++;
    }
}
