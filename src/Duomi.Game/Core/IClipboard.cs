namespace Duomi.Game.Core;

/// <summary>The system clipboard: the desktop's own in the window, a text kept in memory without one.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
