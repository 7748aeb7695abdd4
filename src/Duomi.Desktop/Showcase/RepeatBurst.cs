using Duomi.Engine.Core;
using Duomi.Engine.Rendering;

namespace Duomi.Desktop.Showcase;

/// <summary>Fires the burst on its object again every <see cref="IntervalSeconds"/>.</summary>
internal sealed class RepeatBurst : Behaviour
{
    private float _untilNext;

    public float IntervalSeconds { get; set; } = 1.5f;

    protected override void Start() => _untilNext = IntervalSeconds;

    protected override void Update()
    {
        _untilNext -= Runtime.Time.DeltaTime;
        if (_untilNext > 0f)
        {
            return;
        }

        _untilNext += IntervalSeconds;
        GetComponent<SparkBurst>()?.Play();
    }
}
