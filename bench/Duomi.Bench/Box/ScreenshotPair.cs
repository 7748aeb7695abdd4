using System.Globalization;
using Duomi.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Bench.Box;

/// <summary>
/// One frame drawn twice, with the host skipping what others cover and with everything drawn, written side
/// by side and compared pixel for pixel: the skipping must not change the picture. The frame is drawn again
/// without advancing the box's clock, so both show the same moment.
/// </summary>
internal static class ScreenshotPair
{
    /// <summary>Writes FILE-PHASE.png and FILE-PHASE-all.png beside <paramref name="path"/> and prints how they differ.</summary>
    public static bool Take(RaylibHost host, WindowBox box, string path, string phase)
    {
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", Path.GetFileNameWithoutExtension(path));
        var skipping = $"{stem}-{phase}.png";
        var everything = $"{stem}-{phase}-all.png";
        var hidden = 0;
        try
        {
            host.SkipCovered = true;
            var ok = host.RunFrame(box.Runtime, skipping);
            hidden = host.SceneHidden;
            host.SkipCovered = false;
            ok &= host.RunFrame(box.Runtime, everything);
            if (!ok)
            {
                return false;
            }
        }
        finally
        {
            host.SkipCovered = true;
        }

        var (differing, psnr) = Compare(skipping, everything);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"screenshots, {box.Items} items, {phase}: {hidden} covered parts skipped; {differing} pixels differ from the frame with everything drawn{(differing == 0 ? "" : $" (PSNR {psnr:0.0} dB)")} ({Path.GetFileName(skipping)}, {Path.GetFileName(everything)})"));
        return true;
    }

    private static unsafe (int Differing, double Psnr) Compare(string first, string second)
    {
        var a = Rl.LoadImage(first);
        var b = Rl.LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
            {
                return (Math.Max(a.Width * a.Height, b.Width * b.Height), 0d);
            }

            var pa = Rl.LoadImageColors(a);
            var pb = Rl.LoadImageColors(b);
            try
            {
                var differing = 0;
                var squares = 0d;
                var count = a.Width * a.Height;
                for (var i = 0; i < count; i++)
                {
                    var (x, y) = (pa[i], pb[i]);
                    if (x.R != y.R || x.G != y.G || x.B != y.B)
                    {
                        differing++;
                        squares += Square(x.R - y.R) + Square(x.G - y.G) + Square(x.B - y.B);
                    }
                }

                var mean = squares / (3d * count);
                return (differing, mean == 0d ? double.PositiveInfinity : 10d * Math.Log10(255d * 255d / mean));
            }
            finally
            {
                Rl.UnloadImageColors(pa);
                Rl.UnloadImageColors(pb);
            }
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }

    private static double Square(int value) => value * (double)value;
}
