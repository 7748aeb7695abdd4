using System.Globalization;

namespace Duomi.Game.Tools;

/// <summary>The resource viewer's list of one kind: largest first, rows only for resources of at least 4 KB, and
/// the total of them all.</summary>
public sealed class ResourceViewerList
{
    public const float MinimumRowKb = 4f;

    private ResourceViewerList(IReadOnlyList<DebugAsset> rows, float totalKb)
    {
        Rows = rows;
        TotalKb = totalKb;
    }

    public IReadOnlyList<DebugAsset> Rows { get; }

    public float TotalKb { get; }

    /// <summary>"Total: N mb" from 2 MB on (after rounding), else "Total: N kb".</summary>
    public string TotalLabel
    {
        get
        {
            var mb = Math.Round(TotalKb / 1024f, MidpointRounding.ToEven);
            return mb > 1
                ? "Total: " + mb.ToString(CultureInfo.InvariantCulture) + " mb"
                : "Total: " + Math.Round(TotalKb, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " kb";
        }
    }

    public static ResourceViewerList Load(IEnumerable<DebugAsset> assets)
    {
        // A stable ascending sort, reversed: equal sizes come in the reverse of their discovery order.
        var sorted = assets.OrderBy(a => a.SizeEstimateKb).Reverse().ToList();
        var total = 0f;
        var rows = new List<DebugAsset>();
        foreach (var asset in sorted)
        {
            total += asset.SizeEstimateKb;
            if (asset.SizeEstimateKb >= MinimumRowKb)
            {
                rows.Add(asset);
            }
        }

        return new ResourceViewerList(rows, total);
    }

    /// <summary>A row's size: megabytes from 1 MB on, else kilobytes, unrounded.</summary>
    public static string SizeText(float kb) => kb / 1024f >= 1f
        ? (kb / 1024f).ToString(CultureInfo.InvariantCulture) + " mb"
        : kb.ToString(CultureInfo.InvariantCulture) + " kb";
}
