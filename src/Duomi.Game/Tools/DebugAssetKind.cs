namespace Duomi.Game.Tools;

/// <summary>The resource viewer's tabs.</summary>
public enum DebugAssetKind
{
    Texture,
    Audio,
    Animation,
    Mesh,
    Particles,
}
