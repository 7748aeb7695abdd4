using System.Runtime.InteropServices;

namespace Duomi.Engine.Raylib;

/// <summary>
/// Mesa's GL drivers read <see cref="Variable"/> when they make a context: with it on, the driver's own work (for a
/// software renderer, shading the vertices and setting up every triangle) runs on a thread of its own while the
/// game's thread goes on with the frame. Drivers that do not know it ignore it; a value already set is kept.
/// </summary>
public static partial class DriverThread
{
    public const string Variable = "mesa_glthread";

    /// <summary>Call first in <c>Main</c>, before the program starts threads of its own: setting the native
    /// environment races with other threads reading it.</summary>
    public static void Enable()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The driver reads the native environment; .NET's own setter changes only the managed copy.
            _ = SetNativeVariable(Variable, "true", 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeVariable(string name, string value, int overwrite);
}
