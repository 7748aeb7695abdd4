namespace Duomi.Game.Legacy.Runner;

/// <summary>A pick-up of the runner: collected once, then gone.</summary>
public sealed class Bonus
{
    public Bonus(System.Numerics.Vector2 position) => Position = position;

    public System.Numerics.Vector2 Position { get; }

    public bool IsCollected { get; private set; }

    /// <summary>True for the first call only.</summary>
    public bool Collect()
    {
        if (IsCollected)
        {
            return false;
        }

        IsCollected = true;
        return true;
    }
}
