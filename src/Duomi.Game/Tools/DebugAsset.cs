using Duomi.Engine.Rendering;

namespace Duomi.Game.Tools;

/// <summary>One loaded resource as the diagnostics list it: its kind, a description, its estimated size in bytes
/// and, for a texture, the texture itself for the thumbnail.</summary>
public sealed record DebugAsset(DebugAssetKind Kind, string Description, long Bytes, Texture? Icon = null)
{
    public float SizeEstimateKb => Bytes / 1024f;
}
