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

    public InputSample Poll()
    {
        if (!Rl.IsWindowReady())
        {
            return default;
        }

        return new InputSample(
            Rl.GetMousePosition(),
            Rl.IsMouseButtonDown(MouseButton.Left),
            Rl.IsKeyPressed(KeyboardKey.Escape),
            Rl.WindowShouldClose(),
            Rl.GetMouseWheelMove(),
            ReadTypedText(),
            Rl.IsKeyPressed(KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(KeyboardKey.Backspace),
            Rl.IsKeyPressed(KeyboardKey.Enter) || Rl.IsKeyPressed(KeyboardKey.KpEnter),
            Rl.IsKeyPressed(KeyboardKey.F12));
    }

    private string? ReadTypedText()
    {
        _typed.Clear();
        for (var codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(codepoint));
        }

        var control = Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl);
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        if ((control && Rl.IsKeyPressed(KeyboardKey.V)) || (shift && Rl.IsKeyPressed(KeyboardKey.Insert)))
        {
            _typed.Append(Rl.GetClipboardText_() ?? string.Empty);
        }

        return _typed.Length == 0 ? null : _typed.ToString();
    }
}
