using System.Numerics;

namespace Duomi.Engine.Input;

/// <summary>
/// The frame's input as the game sees it: one pointer standing for the first touch, and the back key.
/// The UI event system runs before the game's updates; when a press lands on a UI element that blocks
/// hits, <see cref="PressClaimedByUI"/> stays true until the pointer is released, so the 3D world ignores it.
/// </summary>
public sealed class InputState
{
    private bool _wasPressed;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool BackKeyDown { get; private set; }

    public bool QuitRequested { get; private set; }

    public float ScrollWheel { get; private set; }

    /// <summary>Characters typed (or pasted) on the keyboard this frame; empty when none.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool BackspaceDown { get; private set; }

    public bool EnterDown { get; private set; }

    /// <summary>The developers' debug key went down this frame.</summary>
    public bool DebugKeyDown { get; private set; }

    /// <summary>The current press began over a UI element that takes touches.</summary>
    public bool PressClaimedByUI { get; internal set; }

    /// <summary>The pointer is over a UI element that takes touches this frame.</summary>
    public bool PointerOverUI { get; internal set; }

    /// <summary>Touch for the 3D world: the pointer is down this frame and the UI did not take it.</summary>
    public bool WorldPointerDown => PointerDown && !PressClaimedByUI;

    public bool WorldPointerHeld => PointerHeld && !PressClaimedByUI;

    public bool WorldPointerUp => PointerUp && !PressClaimedByUI;

    /// <summary>Input processing can be switched off (for example while a transition plays).</summary>
    public bool Enabled { get; set; } = true;

    internal void Apply(InputSample sample)
    {
        var pressed = Enabled && sample.PointerPressed;
        PointerDelta = sample.PointerPosition - PointerPosition;
        PointerPosition = sample.PointerPosition;
        PointerDown = pressed && !_wasPressed;
        PointerUp = !pressed && _wasPressed;
        PointerHeld = pressed;
        BackKeyDown = Enabled && sample.BackPressed;
        QuitRequested = sample.QuitRequested;
        ScrollWheel = Enabled ? sample.ScrollWheel : 0f;
        TypedText = Enabled ? sample.TypedText ?? string.Empty : string.Empty;
        BackspaceDown = Enabled && sample.BackspacePressed;
        EnterDown = Enabled && sample.EnterPressed;
        DebugKeyDown = sample.DebugKeyPressed;
        if (PointerDown)
        {
            PressClaimedByUI = false;
        }

        _wasPressed = pressed;
    }

    /// <summary>Clears the claim once the released frame has been seen by everyone.</summary>
    internal void EndFrame()
    {
        if (!PointerHeld)
        {
            PressClaimedByUI = false;
        }
    }
}
