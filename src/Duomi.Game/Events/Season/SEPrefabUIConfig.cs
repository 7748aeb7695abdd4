namespace Duomi.Game.Events.Season;

/// <summary>A style set of an event design for the screen elements that name <see cref="PrefabID"/>.</summary>
public sealed class SEPrefabUIConfig
{
    public string PrefabID = string.Empty;
    public SEUIStyleConfig UIConfig = new();
}
