/*
 * Keeps durations in one list in the order they were added and works out a figure from that list
 * whenever it is read, so nothing has to be refreshed after an add, and an empty list gives 0
 * instead of an exception.
 */
using System.Diagnostics;

namespace Duomi.Bench;

/// <summary>Frame times in milliseconds, with the summary figures the benchmarks report.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public double Mean => _milliseconds.Count == 0 ? 0d : _milliseconds.Average();

    public double Sum => _milliseconds.Sum();

    public double P99 => Percentile(0.99);

    public double Median => Percentile(0.5);

    public double Max => _milliseconds.Count == 0 ? 0d : _milliseconds.Max();

    /// <summary>Frames that took longer than <paramref name="milliseconds"/>.</summary>
    public int Over(double milliseconds) => _milliseconds.Count(value => value > milliseconds);

    /// <summary>The longest of the first <paramref name="frames"/> frames.</summary>
    public double MaxOfFirst(int frames) => _milliseconds.Take(frames).DefaultIfEmpty().Max();

    public void AddAll(FrameStatistics other) => _milliseconds.AddRange(other._milliseconds);

    public void Add(long startTimestamp, long endTimestamp) =>
        _milliseconds.Add(Stopwatch.GetElapsedTime(startTimestamp, endTimestamp).TotalMilliseconds);

    public double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0)
        {
            return 0d;
        }

        var sorted = _milliseconds.Order().ToArray();
        // Nearest rank, without interpolation: for 200 values and 0.99 this is 198 - 1 = index
        // 197, the 198th smallest. A fraction of 0 gives -1, which the clamp lifts to the first
        // value.
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
