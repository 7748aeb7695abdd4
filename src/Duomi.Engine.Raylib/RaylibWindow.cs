using System.Text;
using Duomi.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>Opens raylib's one window. Only call it when there is a display: without one raylib ends the process.</summary>
internal static unsafe class RaylibWindow
{
    // raylib's working-directory buffer is 256 bytes on some systems; a longer folder would overflow it.
    private const int LongestCaptureFolder = 240;

    public static void Open(int width, int height, string title, bool resizable, bool multisampling, EngineLog log)
    {
        if (Rl.IsWindowReady())
        {
            throw new InvalidOperationException("A raylib window is already open in this process.");
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = resizable ? ConfigFlags.ResizableWindow : 0;
        if (multisampling)
        {
            Rl.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            Rl.InitWindow(width, height, title);
            if (!Rl.IsWindowReady())
            {
                log.Warning("Window", "The display has no multisampled format; opening the window without antialiasing.");
            }
        }

        if (!Rl.IsWindowReady())
        {
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(width, height, title);
        }

        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (see raylib's messages above).");
        }

        // raylib closes the window on Escape unless told otherwise; Escape is the game's back key.
        Rl.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>
    /// raylib's capture keys cannot be turned off, and write into the working directory: with the debug panel on
    /// F12, every press left a picture wherever the game was started. raylib keeps that folder as the text of its
    /// working-directory buffer, read when the window opened, so that text is pointed at <paramref name="folder"/>
    /// instead (which must exist). Nothing of ours reads raylib's working directory.
    /// </summary>
    public static void KeepCapturesIn(string folder, EngineLog log)
    {
        var path = Encoding.UTF8.GetBytes(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar));
        if (path.Length > LongestCaptureFolder || path.Contains((byte)0))
        {
            log.Warning("Window", "The data folder's path is too long for raylib's captures; F12 writes them into the working directory.");
            return;
        }

        var buffer = (byte*)Rl.GetWorkingDirectory();
        if (buffer == null)
        {
            return;
        }

        path.CopyTo(new Span<byte>(buffer, path.Length));
        buffer[path.Length] = 0;
    }
}
