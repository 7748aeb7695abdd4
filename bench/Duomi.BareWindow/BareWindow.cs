using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.BareWindow;

/// <summary>
/// A raylib-cs window and one drawn frame, nothing else loaded: prints "bare MS MIB", the time from the process's
/// start to that frame shown and the peak resident memory then. With --game-flags the window is opened as the game
/// opens its own (resizable, 4x multisampling), at the game's size.
/// </summary>
public static class BareWindow
{
    public static int Main(string[] args)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (args.Length > 0 && args[0] == "--game-flags")
        {
            Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        }

        Rl.InitWindow(540, 960, "bare");
        Rl.BeginDrawing();
        Rl.ClearBackground(Color.DarkBlue);
        Rl.DrawText("menu", 20, 20, 20, Color.White);
        Rl.EndDrawing();
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        self.Refresh();
        var peak = self.PeakWorkingSet64 / (1024d * 1024d);
        Rl.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare {ms:0.0} {peak:0.0}"));
        return 0;
    }
}
