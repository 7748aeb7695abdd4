using Duomi.Engine.Mathematics;
using Duomi.Engine.UI;

namespace Duomi.Game.Events.Season;

/// <summary>How an event restyles one image, found by the name of the image's object.</summary>
public sealed class SEFrameStyle
{
    public string StyleID = string.Empty;
    public Color MainColor = Color.White;
    public Sprite? FrameSprite;

    /// <summary>Pixels-per-unit multiplier of sliced sprites; 0 keeps the image's own.</summary>
    public float PPUM = 1f;

    /// <summary>Authoring notes; the game does not read them.</summary>
    public string Keywords = string.Empty;

    /// <summary>Used instead of <see cref="FrameSprite"/> when present.</summary>
    public Sprite? LoadedSprite;
}
