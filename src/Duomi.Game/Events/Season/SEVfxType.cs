namespace Duomi.Game.Events.Season;

/// <summary>The effects an event design may add to a screen element.</summary>
public enum SEVfxType
{
    None = 0,
    FullScreen = 1,
    Menuscene = 2,
    PromotionFrame = 3,
}
