using System.Numerics;

namespace Duomi.Game.Legacy.Bricks;

/// <summary>
/// The ultimate bomb's blast: once its visual appears it catches, every frame until it ends, every brick its box
/// reaches; the box is the blast's growing scale times 1.6 around its centre.
/// </summary>
public sealed class LevelBlast
{
    public const float LifeSeconds = 0.6f;
    public const float AppearSeconds = 0.1f;
    public const float StartScale = 0.5f;
    public const float EndScale = 3f;

    private float _elapsed;

    public LevelBlast(Vector2 centre) => Centre = centre;

    public Vector2 Centre { get; }

    /// <summary>The blast sprite's scale: it grows over its life.</summary>
    public float Scale => StartScale + ((EndScale - StartScale) * Math.Clamp(_elapsed / LifeSeconds, 0f, 1f));

    /// <summary>Whether its reach is tested this frame: from the visual's appearance until the blast ends.</summary>
    public bool ShouldRaycast => _elapsed >= AppearSeconds && !Ended;

    public bool Ended => _elapsed >= LifeSeconds;

    public Vector2 ReachSize => new(Scale * BrickReach.LevelSizeMultiplier);

    public void Advance(float seconds) => _elapsed += seconds;

    public bool Reaches(Vector2 brickCentre, Vector2 brickSize) =>
        ShouldRaycast && BrickReach.BoxOverlaps(Centre, ReachSize, brickCentre, brickSize);
}
