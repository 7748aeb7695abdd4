namespace Duomi.Bench.Box;

/// <summary>A window variant's frame times: the whole frame with its buffer swap, and the CPU side before it.</summary>
internal sealed class WindowStats
{
    public FrameStatistics Frame { get; } = new();

    public FrameStatistics Submit { get; } = new();

    public void Add(WindowStats other)
    {
        Frame.AddAll(other.Frame);
        Submit.AddAll(other.Submit);
    }
}
