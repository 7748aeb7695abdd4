namespace Duomi.Engine.Rendering;

/// <summary>The opaque renderers of one frame that share a shape, so the window host can draw them in one call.</summary>
public sealed class ShapeBatch
{
    internal ShapeBatch(MeshShape shape) => Shape = shape;

    public MeshShape Shape { get; }

    internal List<MeshRenderer> Members { get; } = [];

    public IReadOnlyList<MeshRenderer> Renderers => Members;
}
