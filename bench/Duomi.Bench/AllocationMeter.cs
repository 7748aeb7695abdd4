using System.Diagnostics;
using System.Globalization;

namespace Duomi.Bench;

/// <summary>Bytes allocated (on every thread) and garbage collections of each generation since it was made.</summary>
public sealed class AllocationMeter
{
    private readonly long _bytes = GC.GetTotalAllocatedBytes(precise: true);
    private readonly int _gen0 = GC.CollectionCount(0);
    private readonly int _gen1 = GC.CollectionCount(1);
    private readonly int _gen2 = GC.CollectionCount(2);

    /// <summary>The process's peak resident memory so far, in MiB.</summary>
    public static double PeakResidentMiB
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64 / (1024d * 1024d);
        }
    }

    /// <summary>"N KiB a frame, GCs a/b/c" over <paramref name="frames"/> frames.</summary>
    public string Describe(int frames)
    {
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - _bytes;
        return string.Create(CultureInfo.InvariantCulture,
            $"{bytes / 1024d / Math.Max(1, frames):0.0} KiB a frame, GCs {GC.CollectionCount(0) - _gen0}/{GC.CollectionCount(1) - _gen1}/{GC.CollectionCount(2) - _gen2}");
    }
}
