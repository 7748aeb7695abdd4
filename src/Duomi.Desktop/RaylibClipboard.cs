using Duomi.Game.Core;
using Rl = Raylib_cs.Raylib;

namespace Duomi.Desktop;

/// <summary>The desktop's own clipboard, through the window library; it needs the window to be open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Rl.IsWindowReady() ? Rl.GetClipboardText_() ?? string.Empty : string.Empty;

    public void SetText(string text)
    {
        if (Rl.IsWindowReady())
        {
            Rl.SetClipboardText(text ?? string.Empty);
        }
    }
}
