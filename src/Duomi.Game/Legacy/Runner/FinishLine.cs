/*
 * Keeps the state of a finish line: a fixed set of diamonds that switch on and off together, plus
 * a count of the sides whose particles play. The diamonds start inactive, so InitializeFinishLine
 * has to run before HideDiamonds has anything to shrink. HideDiamonds only starts the timers;
 * Update, called with the frame time, does the shrinking and switches each diamond off at the end.
 */
namespace Duomi.Game.Legacy.Runner;

/// <summary>The finish line across the road with its diamonds and a burst of particles on either side.</summary>
public sealed class FinishLine
{
    public const float HideSeconds = 0.4f;
    public const float HiddenScale = 0.01f;

    private readonly List<LineDiamond> _diamonds;

    public FinishLine(float forward, int diamondCount, bool leftParticles = true, bool rightParticles = true)
    {
        Forward = forward;
        _diamonds = [.. Enumerable.Range(0, diamondCount).Select(_ => new LineDiamond())];
        HasLeftParticles = leftParticles;
        HasRightParticles = rightParticles;
    }

    public sealed class LineDiamond
    {
        public bool IsActive { get; internal set; }

        public float Scale { get; internal set; } = 1f;

        /// <summary>
        /// Seconds since the shrink began; NaN means no shrink is running, which is how Update
        /// picks its diamonds.
        /// </summary>
        internal float ShrinkAge = float.NaN;
    }

    public float Forward { get; }

    public IReadOnlyList<LineDiamond> Diamonds => _diamonds;

    public bool HasLeftParticles { get; }

    public bool HasRightParticles { get; }

    public bool IsDestroyed { get; private set; }

    public int ReturnedToPool { get; private set; }

    /// <summary>The sides whose particles play: 0, 1 or 2.</summary>
    public int PlayingParticleSides { get; private set; }

    public void InitializeFinishLine()
    {
        IsDestroyed = false;
        SetDiamondsStatus(true);
    }

    public void DestroyFinishLine()
    {
        // A repeated call must not count a second return to the pool; InitializeFinishLine clears
        // the flag for the next use.
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        SetDiamondsStatus(false);
        ReturnedToPool++;
    }

    /// <summary>Every active diamond shrinks to almost nothing in 0.4 s and is switched off; inactive ones are left.</summary>
    public void HideDiamonds()
    {
        foreach (var diamond in _diamonds.Where(d => d.IsActive))
        {
            diamond.ShrinkAge = 0f;
        }
    }

    public void PlayFinishParticles() => PlayingParticleSides = (HasLeftParticles ? 1 : 0) + (HasRightParticles ? 1 : 0);

    public void StopFinishParticles() => PlayingParticleSides = 0;

    public void Update(float deltaTime)
    {
        foreach (var diamond in _diamonds.Where(d => !float.IsNaN(d.ShrinkAge)))
        {
            diamond.ShrinkAge += deltaTime;
            var t = MathF.Min(1f, diamond.ShrinkAge / HideSeconds);
            // Linear from 1 to 0.01: after 0.2 s t is 0.5 and the scale 0.505.
            diamond.Scale = 1f + ((HiddenScale - 1f) * t);
            if (t >= 1f)
            {
                diamond.IsActive = false;
                diamond.ShrinkAge = float.NaN;
            }
        }
    }

    private void SetDiamondsStatus(bool isActive)
    {
        foreach (var diamond in _diamonds)
        {
            diamond.IsActive = isActive;
            // Undoes an earlier or half-done shrink, so a reused line shows its diamonds at full
            // size.
            diamond.Scale = 1f;
            diamond.ShrinkAge = float.NaN;
        }
    }
}
