using System.Numerics;
using Duomi.Engine.Core;

namespace Duomi.Engine.UI;

/// <summary>
/// A flat box on an interface object: its size in the object's rectangle units, centred on the object. The
/// engine simulates no 2D physics and the interface's hit test goes by graphics, so this is data for the
/// components that read it.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = value.X >= 0f && value.Y >= 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be finite and not negative.");
    }
}
