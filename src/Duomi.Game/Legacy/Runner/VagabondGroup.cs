using System.Numerics;
using Duomi.Game.Plugins;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// Idle vagabonds standing on a circle round the group's centre; the crowd that touches one takes them in. The
/// first stands straight ahead of the centre, each next one further clockwise seen from above.
/// </summary>
public sealed class VagabondGroup
{
    private readonly List<CrowdAIController> _vagabondGroupList = [];
    private readonly Func<CrowdAIController> _vagabondTemplate;
    private readonly Action<CrowdAIController>? _returnToPool;
    private bool _isDestroyed;

    public VagabondGroup(float vagabondRadius, Func<CrowdAIController> vagabondTemplate, Action<CrowdAIController>? returnToPool = null)
    {
        VagabondRadius = vagabondRadius;
        _vagabondTemplate = vagabondTemplate ?? throw new ArgumentNullException(nameof(vagabondTemplate));
        _returnToPool = returnToPool;
    }

    public float VagabondRadius { get; }

    public Vector3 Position { get; private set; }

    public bool IsDestroyed => _isDestroyed;

    /// <summary>Each vagabond's offset from the group's centre.</summary>
    public List<Vector3> Offsets { get; } = [];

    /// <summary>Offsets of <paramref name="count"/> vagabonds on a circle: (sin, 0, cos) of i × 360 / count degrees.</summary>
    public static IReadOnlyList<Vector3> CirclePositions(int count, float radius)
    {
        var positions = new Vector3[Math.Max(0, count)];
        for (var i = 0; i < positions.Length; i++)
        {
            var angle = i * 2f * MathF.PI / count;
            positions[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        }

        return positions;
    }

    public void InitializeVagabondGroup(Vector3 vagabondGroupPosition, int vagabondSpawnCount)
    {
        InitializeVariables();
        Position = vagabondGroupPosition;
        foreach (var offset in CirclePositions(vagabondSpawnCount, VagabondRadius))
        {
            Offsets.Add(offset);
            AddVagabondToGroup(_vagabondTemplate());
        }
    }

    public void AddVagabondToGroup(CrowdAIController vagabond)
    {
        if (!_vagabondGroupList.Contains(vagabond))
        {
            _vagabondGroupList.Add(vagabond);
        }
    }

    public void RemoveVagabondFromGroup(CrowdAIController vagabond) => _vagabondGroupList.Remove(vagabond);

    /// <summary>The group's own list, not a copy.</summary>
    public List<CrowdAIController> GetVagabondGroupList() => _vagabondGroupList;

    public void DestroyVagabondGroup()
    {
        if (_isDestroyed)
        {
            return;
        }

        _isDestroyed = true;
        foreach (var vagabond in _vagabondGroupList)
        {
            _returnToPool.SafeInvoke(vagabond);
        }

        _vagabondGroupList.Clear();
    }

    private void InitializeVariables()
    {
        _isDestroyed = false;
        _vagabondGroupList.Clear();
        Offsets.Clear();
    }
}
