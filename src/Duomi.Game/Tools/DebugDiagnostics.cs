/*
 * Switches the FPS, memory and resource viewer windows on and off, registering their templates
 * before one is instantiated. The first two are tracked by references held in this object, so the
 * instance that opened a window must also close it. The resource viewer has no such reference: its
 * static toggle looks it up by name among the scenes' root objects.
 */
using Duomi.Engine.Core;

namespace Duomi.Game.Tools;

/// <summary>The three diagnostics windows, made from their templates and destroyed by the same toggle.</summary>
public sealed class DebugDiagnostics
{
    private GameObject? _fpsDisplay;
    private GameObject? _memDisplay;

    /// <summary>
    /// False before the first toggle and also once the window was destroyed elsewhere, as the
    /// reference can outlive the object.
    /// </summary>
    public bool FpsShown => _fpsDisplay is { IsAlive: true };

    public bool MemoryShown => _memDisplay is { IsAlive: true };

    /// <summary>Registers the "FPSDisplay", "MemoryUsage" and "ResourceViewer" templates once.</summary>
    public static void RegisterTemplates(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // One name stands for all three, which are registered together.
        if (!runtime.Templates.Has(FPSDisplay.TemplateName))
        {
            runtime.Templates.Register(FPSDisplay.TemplateName, (r, _) => DebugUISimpleContainer.CreateTemplate<FPSDisplay>(r, FPSDisplay.TemplateName));
            runtime.Templates.Register(MemoryDisplay.TemplateName, (r, _) => DebugUISimpleContainer.CreateTemplate<MemoryDisplay>(r, MemoryDisplay.TemplateName));
            runtime.Templates.Register(ResourceViewerController.TemplateName, (r, _) => ResourceViewerController.CreateTemplate(r));
        }
    }

    public void ToggleFps(EngineRuntime runtime) => Toggle(runtime, ref _fpsDisplay, FPSDisplay.TemplateName);

    public void ToggleMemory(EngineRuntime runtime) => Toggle(runtime, ref _memDisplay, MemoryDisplay.TemplateName);

    /// <summary>Destroys the viewer found by its name, else makes one; it survives scene changes, so it is found again.</summary>
    public static void ToggleResourceViewer(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A scene listed twice does no harm, since only the first match is taken.
        var existing = runtime.Scenes.LoadedScenes.Append(runtime.Scenes.PersistentScene)
            .SelectMany(scene => scene.RootObjects)
            .FirstOrDefault(root => root.IsAlive && root.Name == ResourceViewerController.TemplateName);
        if (existing is not null)
        {
            runtime.DestroyImmediate(existing);
            return;
        }

        RegisterTemplates(runtime);
        // The search above matches this name; under another, the next toggle would open a second
        // viewer.
        runtime.Templates.Instantiate(ResourceViewerController.TemplateName).Name = ResourceViewerController.TemplateName;
    }

    private static void Toggle(EngineRuntime runtime, ref GameObject? window, string template)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // A window destroyed elsewhere fails this test, so a single toggle replaces it.
        if (window is { IsAlive: true })
        {
            runtime.DestroyImmediate(window);
            window = null;
            return;
        }

        RegisterTemplates(runtime);
        window = runtime.Templates.Instantiate(template);
    }
}
