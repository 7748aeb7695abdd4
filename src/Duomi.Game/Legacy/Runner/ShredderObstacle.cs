using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// Two blades that close toward one meeting point over the release time and open again over the tension time;
/// the mirror blade's start is the main start reflected through the meeting point.
/// </summary>
public sealed class ShredderObstacle
{
    public static readonly Vector2 StartPositionOffset = new(0.1f, 0f);

    private readonly float _tensionTime;
    private readonly float _releaseTime;
    private float _interpolate;

    public ShredderObstacle(Vector2 mainStart, Vector2 mainEnd, float tensionTime, float releaseTime, float startTime, bool releaseFirst)
    {
        _tensionTime = tensionTime;
        _releaseTime = releaseTime;
        MirrorStart = mainEnd + (mainEnd - mainStart) - StartPositionOffset;
        MainStart = mainStart + StartPositionOffset;
        MainEnd = mainEnd;
        IsInTension = !releaseFirst;
        _interpolate = ObstaclePaths.PingPong(PhaseTime > 0f ? startTime / PhaseTime : 0f);
        Place();
    }

    public Vector2 MainStart { get; }

    public Vector2 MainEnd { get; }

    public Vector2 MirrorStart { get; }

    public Vector2 MirrorEnd => MainEnd;

    public bool IsInTension { get; private set; }

    public Vector2 Main { get; private set; }

    public Vector2 Mirror { get; private set; }

    private float PhaseTime => IsInTension ? _tensionTime : _releaseTime;

    public void Update(float frameSeconds)
    {
        if (IsInTension && Vector2.DistanceSquared(Main, MainStart) <= float.Epsilon)
        {
            IsInTension = false;
            _interpolate = 0f;
        }
        else if (!IsInTension && Vector2.DistanceSquared(Main, MainEnd) <= float.Epsilon)
        {
            IsInTension = true;
            _interpolate = 0f;
        }

        // A phase without a duration is over at once.
        _interpolate = PhaseTime > 0f ? _interpolate + (frameSeconds / PhaseTime) : 1f;
        Place();
    }

    private void Place()
    {
        var f = Math.Clamp(_interpolate, 0f, 1f);
        var (mainFrom, mainTo, mirrorFrom, mirrorTo) = IsInTension ? (MainEnd, MainStart, MirrorEnd, MirrorStart) : (MainStart, MainEnd, MirrorStart, MirrorEnd);
        // The end of a phase is its end point exactly, so the turn-around test meets it.
        Main = f >= 1f ? mainTo : mainFrom + ((mainTo - mainFrom) * f);
        Mirror = f >= 1f ? mirrorTo : mirrorFrom + ((mirrorTo - mirrorFrom) * f);
    }
}
