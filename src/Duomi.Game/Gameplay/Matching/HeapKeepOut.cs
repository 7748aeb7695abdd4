using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Physics;

namespace Duomi.Game.Gameplay.Matching;

/// <summary>
/// Keeps the heap where the player can see all of it. An invisible column over the match point, from the floor to
/// the ceiling and on to the near wall, that only items never touched run into: the heap settles around it, so the
/// hole and what waits in its places stay in sight, while a dragged or thrown item, on the active layer, passes
/// through. And an invisible overhang in the far corner that rises from the far wall's drawn edge along the
/// camera's line of sight: nothing piles against the far wall higher than that edge, so no item shows above it.
/// Items about to fall that hang inside either are moved out first, so none is let go inside a solid.
/// </summary>
public sealed class HeapKeepOut : Behaviour
{
    /// <summary>The column's layer: it meets only items on the layer they are dealt on.</summary>
    public const int ColumnLayer = 24;

    /// <summary>How far the column reaches past the trigger's sides, so an item leaning on it stays out of the trigger.</summary>
    public const float ColumnMargin = 0.1f;

    /// <summary>Room left between a moved item and what it was moved out of.</summary>
    private const float Clearance = 0.05f;

    // Set by the scene.
    public BoxCollider? _column;
    public BoxCollider? _farCorner;

    /// <summary>The column's floor plan in the world: x from left to right, z from near to far.</summary>
    public (float MinX, float MaxX, float MinZ, float MaxZ) ColumnArea
    {
        get
        {
            var (min, max) = WorldBox(_column ?? throw new InvalidOperationException("The match point's column is not set on the scene."));
            return (min.X, max.X, min.Z, max.Z);
        }
    }

    /// <summary>Makes the column's layer meet the dealt items' layer and nothing else.</summary>
    public static void SetUpLayers(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(ColumnLayer, layer, layer == PairMatchController.PairMatchItemLayer);
        }
    }

    /// <summary>Moves every listed item that is still to fall and reaches into the far corner's overhang towards the
    /// near wall until it is clear of it, then every untouched one over the column to just beyond the column's far
    /// side; each keeps its height and its place across the box.</summary>
    public void MoveOffBeforeRelease(IReadOnlyList<PairMatchItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            if (item is not { IsGone: false, IsReleased: false })
            {
                continue;
            }

            if (_farCorner is { } corner && DepthInto(corner, item.ItemCollider) is var depth and > -Clearance)
            {
                // The overhang's face rises towards the near wall, so moving nearer takes the item out of it.
                var face = corner.Transform.TransformDirection(-Vector3.UnitY);
                var along = MathF.Max(1e-3f, -face.Z);
                item.Transform.Position -= new Vector3(0f, 0f, (depth + Clearance) / along);
            }

            if (_column is { } column && !item.IsActivated)
            {
                var (minX, maxX, minZ, maxZ) = ColumnArea;
                var (low, high) = WorldBox(item.ItemCollider);
                if (high.X > minX && low.X < maxX && high.Z > minZ && low.Z < maxZ)
                {
                    item.Transform.Position += new Vector3(0f, 0f, (maxZ - low.Z) + Clearance);
                }
            }
        }
    }

    /// <summary>The box around a collider as it lies in the world.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Collider collider)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var corner in Corners(collider))
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        return (min, max);
    }

    /// <summary>How far the collider's deepest corner lies beyond the overhang's face (negative: clear of it).</summary>
    private static float DepthInto(BoxCollider corner, Collider collider)
    {
        var normal = corner.Transform.TransformDirection(-Vector3.UnitY);
        var onFace = corner.Transform.TransformPoint(corner.Center - new Vector3(0f, corner.Size.Y / 2f, 0f));
        var deepest = float.NegativeInfinity;
        foreach (var point in Corners(collider))
        {
            deepest = MathF.Max(deepest, -Vector3.Dot(point - onFace, normal));
        }

        return deepest;
    }

    /// <summary>The corners of a box collider as it lies in the world (of a unit box for another collider).</summary>
    public static IEnumerable<Vector3> Corners(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var half = (collider is BoxCollider box ? box.Size : Vector3.One) / 2f;
        for (var i = 0; i < 8; i++)
        {
            var corner = collider.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            yield return collider.Transform.TransformPoint(corner);
        }
    }
}
