using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Duomi.Engine.Core;

namespace Duomi.Desktop;

/// <summary>
/// Compiles methods ahead of their first call, a few milliseconds at the end of each frame of one scene that keeps
/// its rate: the loading screen waits on purpose and its frames leave the main thread idle, so the code the next
/// screen runs first can be compiled there instead of when that screen opens. The frame that opened the scene, its
/// first frame and a frame that ran late are left alone, so the screen shows and the scene starts without extra
/// work; on other threads the compiling only took the cores the main thread and the renderer needed.
/// </summary>
internal sealed class IdleMethodWarmUp
{
    /// <summary>A frame's delta above this means the scene is busy: no slice then. On a loaded machine the software
    /// renderer alone takes 30-40 ms a frame of the loading screen, which a lower bound took for busy.</summary>
    public const float IdleFrameSeconds = 1f / 20f;

    private readonly EngineRuntime _runtime;
    private readonly string _sceneName;
    private readonly IEnumerator<MethodBase> _methods;
    private readonly long _sliceTicks;
    private int? _firstFrame;

    private IdleMethodWarmUp(EngineRuntime runtime, string sceneName, IEnumerable<Type> types, TimeSpan slice)
    {
        _runtime = runtime;
        _sceneName = sceneName;
        _methods = MethodsOf(types).GetEnumerator();
        _sliceTicks = (long)(slice.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Methods prepared so far.</summary>
    public int Prepared { get; private set; }

    /// <summary>Starts compiling <paramref name="types"/>' methods, in order, in idle frames of
    /// <paramref name="sceneName"/>; it stops once they are done or the scene has been left.</summary>
    public static IdleMethodWarmUp Attach(EngineRuntime runtime, string sceneName, IEnumerable<Type> types, TimeSpan slice)
    {
        var warmUp = new IdleMethodWarmUp(runtime, sceneName, types, slice);
        runtime.FrameEnded += warmUp.OnFrameEnded;
        return warmUp;
    }

    /// <summary>The methods whose code the runtime can compile on its own: no abstract, open generic, runtime- or
    /// native-implemented ones.</summary>
    internal static IEnumerable<MethodBase> MethodsOf(IEnumerable<Type> types)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters
                    || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
                    || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
                {
                    continue;
                }

                yield return method;
            }
        }
    }

    private void OnFrameEnded()
    {
        var frame = _runtime.Time.FrameCount;
        if (_runtime.Scenes.ActiveScene.Name != _sceneName)
        {
            if (_firstFrame is not null)
            {
                Stop();
            }

            return;
        }

        _firstFrame ??= frame;
        if (frame < _firstFrame + 2 || _runtime.Time.UnscaledDeltaTime > IdleFrameSeconds)
        {
            return;
        }

        // At least one method an idle frame, however short the slice.
        var end = Stopwatch.GetTimestamp() + _sliceTicks;
        do
        {
            if (!_methods.MoveNext())
            {
                Stop();
                return;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(_methods.Current.MethodHandle);
                Prepared++;
            }
            catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
            {
                // Only a head start: such a method compiles at its first call as before.
            }
        }
        while (Stopwatch.GetTimestamp() < end);
    }

    private void Stop()
    {
        _runtime.FrameEnded -= OnFrameEnded;
        _methods.Dispose();
    }
}
