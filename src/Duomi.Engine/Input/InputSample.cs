using System.Numerics;

namespace Duomi.Engine.Input;

/// <summary>What the input device reports for one frame. Positions are window pixels, y down. The typed text
/// holds the characters of the keys pressed this frame, and pasted text. The debug key (F12 on the desktop) opens the developers' panel where it is installed.</summary>
public readonly record struct InputSample(
    Vector2 PointerPosition,
    bool PointerPressed,
    bool BackPressed = false,
    bool QuitRequested = false,
    float ScrollWheel = 0f,
    string? TypedText = null,
    bool BackspacePressed = false,
    bool EnterPressed = false,
    bool DebugKeyPressed = false);
