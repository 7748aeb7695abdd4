using System.Diagnostics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// Meters the GPU uploads of one frame against <see cref="RenderWorld.UploadBudgetMilliseconds"/>: uploads go
/// ahead while the time they took this frame is under the budget, and the first upload of a frame always goes
/// ahead, so a queue of large uploads still drains one a frame. The clock is injectable for tests.
/// </summary>
public sealed class UploadBudget
{
    private readonly Func<long> _clock;
    private readonly double _ticksPerMillisecond;
    private double _budgetMilliseconds = RenderWorld.DefaultUploadBudgetMilliseconds;
    private double _spentMilliseconds;
    private long _uploadStart;
    private bool _uploading;

    /// <summary>A budget timed with the system's high-resolution clock.</summary>
    public UploadBudget()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
    }

    public UploadBudget(Func<long> clock, long ticksPerSecond)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        _clock = clock;
        _ticksPerMillisecond = ticksPerSecond / 1000d;
    }

    /// <summary>Uploads started this frame.</summary>
    public int UploadsThisFrame { get; private set; }

    /// <summary>Uploads refused this frame because the budget was spent; they are asked for again next frame.</summary>
    public int DeferredThisFrame { get; private set; }

    public double SpentMilliseconds => _spentMilliseconds;

    /// <summary>Starts a frame with <paramref name="budgetMilliseconds"/> to spend.</summary>
    public void BeginFrame(float budgetMilliseconds)
    {
        if (!(budgetMilliseconds >= 0f) || !float.IsFinite(budgetMilliseconds))
        {
            throw new ArgumentOutOfRangeException(nameof(budgetMilliseconds), budgetMilliseconds, "The upload budget must be zero or more milliseconds.");
        }

        _budgetMilliseconds = budgetMilliseconds;
        _spentMilliseconds = 0d;
        _uploading = false;
        UploadsThisFrame = 0;
        DeferredThisFrame = 0;
    }

    /// <summary>True when an upload may start now; the caller then brackets it with <see cref="EndUpload"/>.
    /// False means: skip it this frame and ask again next frame.</summary>
    public bool TryBeginUpload()
    {
        if (_uploading)
        {
            throw new InvalidOperationException("The previous upload was not ended.");
        }

        if (UploadsThisFrame > 0 && _spentMilliseconds >= _budgetMilliseconds)
        {
            DeferredThisFrame++;
            return false;
        }

        UploadsThisFrame++;
        _uploading = true;
        _uploadStart = _clock();
        return true;
    }

    /// <summary>Counts the time since <see cref="TryBeginUpload"/> against the frame's budget.</summary>
    public void EndUpload()
    {
        if (!_uploading)
        {
            throw new InvalidOperationException("No upload was started.");
        }

        _uploading = false;
        _spentMilliseconds += (_clock() - _uploadStart) / _ticksPerMillisecond;
    }
}
