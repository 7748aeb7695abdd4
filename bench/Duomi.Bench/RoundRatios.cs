using System.Globalization;

namespace Duomi.Bench;

/// <summary>
/// The ratio of a measured variant to its bare reference, one per round of alternating runs, so a change in the
/// machine's load hits both sides of a round alike: printed as the median over the rounds with its spread.
/// </summary>
public sealed class RoundRatios(string name)
{
    private readonly List<double> _ratios = [];

    public string Name { get; } = name;

    public void Add(double measured, double reference) => _ratios.Add(reference > 0 ? measured / reference : double.NaN);

    public double Median => Percentile(0.5);

    public override string ToString()
    {
        if (_ratios.Count == 0)
        {
            return $"{Name}: no rounds";
        }

        var sorted = _ratios.Order().ToArray();
        var each = string.Join(", ", _ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)));
        return $"{Name}: {Median:0.00}x over {sorted.Length} rounds (spread {sorted[0]:0.00}-{sorted[^1]:0.00}; {each})";
    }

    private double Percentile(double fraction)
    {
        var sorted = _ratios.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The machine's load averages (1, 5 and 15 minutes), as the benchmarks print them beside their figures.</summary>
    public static string MachineLoad()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"load average {fields[0]} {fields[1]} {fields[2]} on {Environment.ProcessorCount} cores";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or IndexOutOfRangeException)
        {
            return $"load average unknown on {Environment.ProcessorCount} cores";
        }
    }
}
