namespace Duomi.Game.Events.Season;

/// <summary>How an event restyles one text field, found by the name of the field's object.</summary>
public sealed class SETextSwappable
{
    public TextStyle StyleID;

    /// <summary>The name of the text field's object.</summary>
    public string Swappable = string.Empty;

    /// <summary>Replacement text; empty keeps the field's text.</summary>
    public string Content = string.Empty;
}
