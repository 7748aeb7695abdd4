using System.Globalization;
using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Game.Plugins;

namespace Duomi.Game.Tools;

/// <summary>Logs the first 200 vertices of a mesh's current pose every 10 seconds of game time. No scene uses it.</summary>
public sealed class VertsDebug : Behaviour
{
    public const float Interval = 10f;
    public const int MaxVertices = 200;
    public const string Separator = "-----------------------------------------";

    private double _last;

    /// <summary>Bakes the mesh's current pose; set by the scene.</summary>
    public Func<IReadOnlyList<Vector3>>? PoseSource { get; set; }

    /// <summary>The pose last baked.</summary>
    public IReadOnlyList<Vector3>? Mesh { get; private set; }

    protected override void Update()
    {
        if (!(Runtime.Time.Time - _last > Interval))
        {
            return;
        }

        _last = Runtime.Time.Time;
        Mesh = PoseSource?.Invoke() ?? [];
        for (var i = 0; i < Math.Min(MaxVertices, Mesh.Count); i++)
        {
            var v = Mesh[i];
            Runtime.Log.Warning(nameof(VertsDebug), string.Format(CultureInfo.InvariantCulture, "{3}-) X -> {0} - Y -> {1} - Z -> {2}", v.X, v.Y, v.Z, i));
        }

        Runtime.Log.Warning(nameof(VertsDebug), Separator);
    }
}
