using System.Text;
using Duomi.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Engine.Raylib;

/// <summary>The left mouse button stands for the touch, Escape for the back key, the close button for quit;
/// the keyboard types text (Ctrl+V or Shift+Insert pastes the clipboard).</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();
    private readonly HashSet<KeyboardKey> _pressed = [];

    public InputSample Poll()
    {
        if (!Rl.IsWindowReady())
        {
            return default;
        }

        ReadPressedKeys();
        return new InputSample(
            Rl.GetMousePosition(),
            Rl.IsMouseButtonDown(MouseButton.Left),
            Pressed(KeyboardKey.Escape),
            Rl.WindowShouldClose(),
            Rl.GetMouseWheelMove(),
            ReadTypedText(),
            Pressed(KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter),
            Pressed(KeyboardKey.F12));
    }

    // A key pressed and released between two frames is up again when the frame asks, so its press is read from the
    // queue of presses as well.
    private void ReadPressedKeys()
    {
        _pressed.Clear();
        for (var key = Rl.GetKeyPressed(); key > 0; key = Rl.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }
    }

    private bool Pressed(KeyboardKey key) => _pressed.Contains(key) || Rl.IsKeyPressed(key);

    private string? ReadTypedText()
    {
        _typed.Clear();
        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(codepoint));
        }

        var control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Pressed(KeyboardKey.V)) || (shift && Pressed(KeyboardKey.Insert)))
        {
            _typed.Append(Rl.GetClipboardText_() ?? string.Empty);
        }

        return _typed.Length == 0 ? null : _typed.ToString();
    }
}
