using System.Numerics;

namespace Duomi.Engine.Rendering;

/// <summary>
/// A coarse depth buffer on the CPU, one depth per square tile of the target, for skipping what other opaque
/// shapes wholly cover. It errs only towards drawing: a tile takes an occluder's depth only when the occluder's
/// inner shape (a box, ball or cylinder inside the mesh as drawn) covers the whole tile, and the depth it takes
/// is the farthest of that inner shape's front over the tile; a shape's bounding box is hidden only when every
/// tile its outline touches holds something nearer than the box's nearest corner.
/// </summary>
public sealed class OcclusionBuffer
{
    /// <summary>Tile size in pixels: coarse enough that casting the tile corners stays cheap.</summary>
    public const int TilePixels = 8;

    /// <summary>A finer tile size, for a cover worked out once and kept.</summary>
    public const int FineTilePixels = 4;

    private int _tile = TilePixels;

    /// <summary>Inner shapes are a hair smaller still, so rounding never counts a sliver as covered.</summary>
    private const float Hair = 0.999f;

    /// <summary>Occluders are prepared this many at a time on each worker.</summary>
    private const int ChunkSize = 128;

    private readonly Action<int> _prepareChunk;
    private readonly Action<int> _drawBand;
    private float[] _tiles = [];
    private float[][] _bandHits = [];
    private (MeshShape Shape, Matrix4x4 LocalToWorld)[] _queued = new (MeshShape, Matrix4x4)[256];
    private Occluder[] _occluders = new Occluder[256];
    private int _queuedCount;
    private int _bandRows;
    private int _bands;

    // A tile corner's ray is affine in its column and row: the ray through corner (x, y) starts at
    // _origin + x _originColumn + y _originRow, at depth _base + x _baseColumn + y _baseRow, and runs along
    // _direction + x _directionColumn + y _directionRow, each unit of it _along deeper.
    private Vector3 _origin;
    private Vector3 _originColumn;
    private Vector3 _originRow;
    private Vector3 _direction;
    private Vector3 _directionColumn;
    private Vector3 _directionRow;
    private float _base;
    private float _baseColumn;
    private float _baseRow;
    private float _along;
    private int _columns;
    private int _rows;
    private float _width;
    private float _height;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private Vector3 _forward;

    public OcclusionBuffer()
    {
        _prepareChunk = PrepareChunk;
        _drawBand = DrawBand;
    }

    /// <summary>Clears the buffer for a target of <paramref name="width"/> by <paramref name="height"/> pixels
    /// seen through <paramref name="viewProjection"/> (row vectors, OpenGL depth) from <paramref name="eye"/>
    /// looking along <paramref name="forward"/>. False when the view cannot be inverted; then nothing is hidden.
    /// <paramref name="tilePixels"/> is the tiles' size: finer ones find more covered, at more cost.</summary>
    public bool Begin(Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, int width, int height, int tilePixels = TilePixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tilePixels, 1);
        _tile = tilePixels;
        _columns = 0;
        _rows = 0;
        _queuedCount = 0;
        if (width <= 0 || height <= 0 || !Matrix4x4.Invert(viewProjection, out var inverse) || forward.LengthSquared() < 1e-12f)
        {
            return false;
        }

        _viewProjection = viewProjection;
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _width = width;
        _height = height;
        var columns = (width + _tile - 1) / _tile;
        var rows = (height + _tile - 1) / _tile;
        // Tile rows go to workers in bands, each band with its own corner depths.
        var bands = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var bandRows = Math.Max(4, (rows + bands - 1) / bands);
        bands = (rows + bandRows - 1) / bandRows;
        if (_bandHits.Length < bands || _bandRows != bandRows || _bandHits[0].Length != (columns + 1) * (bandRows + 1))
        {
            _bandHits = new float[bands][];
            for (var i = 0; i < bands; i++)
            {
                _bandHits[i] = new float[(columns + 1) * (bandRows + 1)];
            }
        }

        _bands = bands;
        _bandRows = bandRows;
        _queuedCount = 0;

        if (_tiles.Length < columns * rows)
        {
            _tiles = new float[columns * rows];
        }

        // Rays from the near plane to the far one through three corners; a fourth, far off, checks that both
        // planes face the view (as both projections here do), so one unit along any ray is equally deep.
        var (origin, direction) = CornerRay(0, 0, inverse);
        var (originColumn, directionColumn) = CornerRay(1, 0, inverse);
        var (originRow, directionRow) = CornerRay(0, 1, inverse);
        var (originFar, directionFar) = CornerRay(columns, rows, inverse);
        _along = Vector3.Dot(direction, _forward);
        if (!(_along > 1e-9f) || !float.IsFinite(_along) || MathF.Abs(Vector3.Dot(directionFar, _forward) - _along) > 1e-4f * _along)
        {
            return false;
        }

        _origin = origin;
        _originColumn = originColumn - origin;
        _originRow = originRow - origin;
        _direction = direction;
        _directionColumn = directionColumn - direction;
        _directionRow = directionRow - direction;

        // An orthographic view's rays are parallel; what differs is the unprojection's rounding.
        if (_directionColumn.Length() < 1e-6f * direction.Length() && _directionRow.Length() < 1e-6f * direction.Length())
        {
            _directionColumn = Vector3.Zero;
            _directionRow = Vector3.Zero;
        }
        _base = Vector3.Dot(origin - eye, _forward);
        _baseColumn = Vector3.Dot(_originColumn, _forward);
        _baseRow = Vector3.Dot(_originRow, _forward);
        var farBase = _base + (columns * _baseColumn) + (rows * _baseRow);
        if (MathF.Abs(Vector3.Dot(originFar - eye, _forward) - farBase) > 1e-4f * MathF.Max(1f, MathF.Abs(farBase)))
        {
            return false;
        }

        Array.Fill(_tiles, float.PositiveInfinity, 0, columns * rows);
        _columns = columns;
        _rows = rows;
        return true;
    }

    /// <summary>The radius of the round inner shape of <paramref name="shape"/> as the window host builds it,
    /// a hair inside: the ball inside a sphere's facets, the circle inside a cylinder's or a capsule's middle;
    /// zero for shapes that do not occlude here.</summary>
    public static float InnerRadius(MeshShape shape) => Hair * shape.Kind switch
    {
        // Measured on the sphere's bands: their flattest facets stay outside cos(1.5 pi / n) of the radius.
        MeshKind.Sphere => shape.Radius * MathF.Max(0f, MathF.Cos(1.5f * MathF.PI / shape.Segments)),
        MeshKind.Cylinder => shape.Radius * MathF.Cos(MathF.PI / shape.Segments),

        // The capsule's middle is drawn a little thinner, to tuck its rims inside the ends.
        MeshKind.Capsule when shape.Height > 2f * shape.Radius => 0.99f * shape.Radius * MathF.Cos(MathF.PI / shape.Segments),
        _ => 0f,
    };

    /// <summary>Adds an opaque, closed shape as drawn at <paramref name="localToWorld"/>; it takes effect from
    /// <see cref="Finish"/> (or the next <see cref="IsHidden"/>). Shapes with no inner shape, mirrored ones (drawn
    /// with their inside faces shown) and ones under a tile's size add nothing.</summary>
    public void AddOccluder(MeshShape shape, in Matrix4x4 localToWorld)
    {
        if (_columns == 0)
        {
            return;
        }

        if (_queuedCount == _queued.Length)
        {
            Array.Resize(ref _queued, _queued.Length * 2);
        }

        _queued[_queuedCount++] = (shape, localToWorld);
    }

    /// <summary>Draws the added occluders into the tiles, on the worker threads. <see cref="IsHidden"/> may then
    /// be asked from any number of threads at once.</summary>
    public void Finish()
    {
        var count = _queuedCount;
        if (count == 0)
        {
            return;
        }

        if (_occluders.Length < count)
        {
            _occluders = new Occluder[_queued.Length];
        }

        Parallel.For(0, (count + ChunkSize - 1) / ChunkSize, _prepareChunk);
        Parallel.For(0, _bands, _drawBand);
        _queuedCount = 0;
    }

    private void PrepareChunk(int chunk)
    {
        var end = Math.Min(_queuedCount, (chunk + 1) * ChunkSize);
        for (var i = chunk * ChunkSize; i < end; i++)
        {
            var (shape, localToWorld) = _queued[i];
            _occluders[i] = Prepare(shape, localToWorld);
        }
    }

    /// <summary>An occluder's corner range and its rays in its own space; empty when it can cover no tile.</summary>
    private Occluder Prepare(MeshShape shape, in Matrix4x4 localToWorld)
    {
        if (!TryGetInner(shape, out var halfExtents, out var radius))
        {
            return default;
        }

        var extents = radius > 0f && shape.Kind == MeshKind.Sphere ? new Vector3(radius) : halfExtents;
        if (!TryGetScreenRect(localToWorld, extents, out var x0, out var y0, out var x1, out var y1)
            || x1 - x0 < _tile || y1 - y0 < _tile)
        {
            return default;
        }

        if (Determinant3(localToWorld) <= 0f || !Matrix4x4.Invert(localToWorld, out var worldToLocal))
        {
            return default;
        }

        // The tile corners strictly inside the outline can hit; tiles need all four.
        var cx0 = Math.Max(0, (int)MathF.Ceiling(x0 / _tile));
        var cy0 = Math.Max(0, (int)MathF.Ceiling(y0 / _tile));
        var cx1 = Math.Min(_columns, (int)MathF.Floor(x1 / _tile));
        var cy1 = Math.Min(_rows, (int)MathF.Floor(y1 / _tile));
        if (cx1 <= cx0 || cy1 <= cy0)
        {
            return default;
        }

        var directionColumn = Vector3.TransformNormal(_directionColumn, worldToLocal);
        var directionRow = Vector3.TransformNormal(_directionRow, worldToLocal);
        var direction = Vector3.TransformNormal(_direction, worldToLocal);
        var kind = radius == 0f ? OccluderKind.Box : shape.Kind == MeshKind.Sphere ? OccluderKind.Ball : OccluderKind.Cylinder;
        if (kind == OccluderKind.Box && directionColumn == Vector3.Zero && directionRow == Vector3.Zero
            && MathF.Abs(direction.X) > 1e-9f && MathF.Abs(direction.Y) > 1e-9f && MathF.Abs(direction.Z) > 1e-9f)
        {
            kind = OccluderKind.BoxAlongParallelRays;
        }

        return new Occluder
        {
            Kind = kind,
            Half = halfExtents,
            Radius = radius,
            Columns = (cx0, cx1),
            Rows = (cy0, cy1),
            Origin = Vector3.Transform(_origin, worldToLocal),
            OriginColumn = Vector3.TransformNormal(_originColumn, worldToLocal),
            OriginRow = Vector3.TransformNormal(_originRow, worldToLocal),
            Direction = direction,
            DirectionColumn = directionColumn,
            DirectionRow = directionRow,
        };
    }

    /// <summary>Every occluder's part in one band of tile rows, which only this worker writes.</summary>
    private void DrawBand(int band)
    {
        var first = band * _bandRows;
        var last = Math.Min(_rows, first + _bandRows);
        var hits = _bandHits[band];
        var stride = _columns + 1;
        for (var i = 0; i < _queuedCount; i++)
        {
            ref readonly var occluder = ref _occluders[i];
            if (occluder.Kind == OccluderKind.None)
            {
                continue;
            }

            var (cx0, cx1) = occluder.Columns;
            var cy0 = Math.Max(occluder.Rows.First, first);
            var cy1 = Math.Min(occluder.Rows.Last, last);
            if (cy1 <= cy0)
            {
                continue;
            }

            if (occluder.Kind == OccluderKind.BoxAlongParallelRays)
            {
                CastBoxAlongParallelRays(occluder, hits, first, cx0, cy0, cx1, cy1);
            }
            else
            {
                CastCorners(occluder, hits, first, cx0, cy0, cx1, cy1);
            }

            for (var y = cy0; y < cy1; y++)
            {
                for (var x = cx0; x < cx1; x++)
                {
                    var k = ((y - first) * stride) + x;

                    // The front of a convex shape is farthest over a tile at one of its corners; a miss is infinite.
                    var farthest = MathF.Max(MathF.Max(hits[k], hits[k + 1]), MathF.Max(hits[k + stride], hits[k + stride + 1]));
                    ref var tile = ref _tiles[(y * _columns) + x];
                    if (farthest < tile)
                    {
                        tile = farthest;
                    }
                }
            }
        }
    }

    /// <summary>Each corner's depth where its ray enters the inner shape (infinite on a miss), into the band's
    /// hits, whose first row is corner row <paramref name="first"/>.</summary>
    private void CastCorners(in Occluder occluder, float[] hits, int first, int cx0, int cy0, int cx1, int cy1)
    {
        var stride = _columns + 1;
        var rowOrigin = occluder.Origin + (cx0 * occluder.OriginColumn) + (cy0 * occluder.OriginRow);
        var rowDirection = occluder.Direction + (cx0 * occluder.DirectionColumn) + (cy0 * occluder.DirectionRow);
        var rowBase = _base + (cx0 * _baseColumn) + (cy0 * _baseRow);
        var (half, radius) = (occluder.Half, occluder.Radius);
        for (var y = cy0; y <= cy1; y++)
        {
            var origin = rowOrigin;
            var direction = rowDirection;
            var depth = rowBase;
            var row = (y - first) * stride;
            for (var x = cx0; x <= cx1; x++)
            {
                var t = occluder.Kind switch
                {
                    OccluderKind.Ball => EnterBall(origin, direction, radius),
                    OccluderKind.Cylinder => EnterCylinder(origin, direction, radius, half.Y),
                    _ => EnterBox(origin, direction, half),
                };
                hits[row + x] = depth + (t * _along);
                origin += occluder.OriginColumn;
                direction += occluder.DirectionColumn;
                depth += _baseColumn;
            }

            rowOrigin += occluder.OriginRow;
            rowDirection += occluder.DirectionRow;
            rowBase += _baseRow;
        }
    }

    /// <summary>As <see cref="CastCorners"/> for a box under parallel rays (an orthographic view): where a ray
    /// enters and leaves each slab is then affine in the corner, so a corner costs a few additions.</summary>
    private void CastBoxAlongParallelRays(in Occluder occluder, float[] hits, int first, int cx0, int cy0, int cx1, int cy1)
    {
        var stride = _columns + 1;
        var half = occluder.Half;
        var inverse = Vector3.One / occluder.Direction;
        var rowOrigin = occluder.Origin + (cx0 * occluder.OriginColumn) + (cy0 * occluder.OriginRow);
        var rowBase = _base + (cx0 * _baseColumn) + (cy0 * _baseRow);

        // Per axis, the ray parameters at the slab's two faces, nearer face first.
        var nearFace = new Vector3(inverse.X > 0f ? -half.X : half.X, inverse.Y > 0f ? -half.Y : half.Y, inverse.Z > 0f ? -half.Z : half.Z);
        var rowEnter = (nearFace - rowOrigin) * inverse;
        var rowExit = (-nearFace - rowOrigin) * inverse;
        var column = -occluder.OriginColumn * inverse;
        var down = -occluder.OriginRow * inverse;
        for (var y = cy0; y <= cy1; y++)
        {
            var enter = rowEnter;
            var exit = rowExit;
            var depth = rowBase;
            var row = (y - first) * stride;
            for (var x = cx0; x <= cx1; x++)
            {
                var t = MathF.Max(enter.X, MathF.Max(enter.Y, enter.Z));
                var leave = MathF.Min(exit.X, MathF.Min(exit.Y, exit.Z));
                hits[row + x] = t <= leave && t >= 0f ? depth + (t * _along) : float.PositiveInfinity;
                enter += column;
                exit += column;
                depth += _baseColumn;
            }

            rowEnter += down;
            rowExit += down;
            rowBase += _baseRow;
        }
    }

    /// <summary>True when everything within the box of <paramref name="halfExtents"/> around the origin of
    /// <paramref name="localToWorld"/> is behind what the buffer holds, wherever it shows.</summary>
    public bool IsHidden(in Matrix4x4 localToWorld, Vector3 halfExtents)
    {
        if (_queuedCount > 0)
        {
            Finish();
        }

        if (_columns == 0 || !TryGetScreenRect(localToWorld, halfExtents, out var x0, out var y0, out var x1, out var y1))
        {
            return false;
        }

        var (a, b, c) = Axes(localToWorld, halfExtents);
        var reach = MathF.Abs(Vector3.Dot(a, _forward)) + MathF.Abs(Vector3.Dot(b, _forward)) + MathF.Abs(Vector3.Dot(c, _forward));
        var nearest = Vector3.Dot(localToWorld.Translation - _eye, _forward) - reach;

        // Keeps clear of the depth buffer's own precision and of touching surfaces.
        var margin = 1e-3f * MathF.Max(1f, MathF.Abs(nearest));
        var tx0 = Math.Max(0, (int)MathF.Floor(x0 / _tile));
        var ty0 = Math.Max(0, (int)MathF.Floor(y0 / _tile));
        var tx1 = Math.Min(_columns - 1, (int)MathF.Floor(x1 / _tile));
        var ty1 = Math.Min(_rows - 1, (int)MathF.Floor(y1 / _tile));
        if (tx1 < tx0 || ty1 < ty0)
        {
            return false;
        }

        if (!IsOrthographic)
        {
            for (var y = ty0; y <= ty1; y++)
            {
                var row = y * _columns;
                for (var x = tx0; x <= tx1; x++)
                {
                    if (!(_tiles[row + x] < nearest - margin))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        // Seen along parallel rays, the box's outline is the sum of its three half sides on screen (a hexagon at
        // most), often far smaller than its rectangle: tiles the outline does not reach need no cover.
        var footprint = new Footprint(ScreenSide(a), ScreenSide(b), ScreenSide(c), new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), _tile);
        for (var y = ty0; y <= ty1; y++)
        {
            var row = y * _columns;
            for (var x = tx0; x <= tx1; x++)
            {
                if (!(_tiles[row + x] < nearest - margin) && footprint.Touches(x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool IsOrthographic => _viewProjection.M14 == 0f && _viewProjection.M24 == 0f && _viewProjection.M34 == 0f && _viewProjection.M44 == 1f;

    /// <summary>A half side of a box as it moves across the screen, in pixels (orthographic views only).</summary>
    private Vector2 ScreenSide(Vector3 side) => new(
        ((side.X * _viewProjection.M11) + (side.Y * _viewProjection.M21) + (side.Z * _viewProjection.M31)) * 0.5f * _width,
        -((side.X * _viewProjection.M12) + (side.Y * _viewProjection.M22) + (side.Z * _viewProjection.M32)) * 0.5f * _height);

    /// <summary>The inner shape of <paramref name="shape"/>: a box of <paramref name="halfExtents"/>, or with a
    /// <paramref name="radius"/>, a ball (spheres) or an upright cylinder of the extents' half height.</summary>
    private static bool TryGetInner(MeshShape shape, out Vector3 halfExtents, out float radius)
    {
        halfExtents = default;
        radius = 0f;
        switch (shape.Kind)
        {
            case MeshKind.Cube:
                halfExtents = shape.Size * (Hair / 2f);
                return true;
            case MeshKind.Sphere:
                radius = InnerRadius(shape);
                return radius > 0f;
            case MeshKind.Cylinder:
                radius = InnerRadius(shape);
                halfExtents = new Vector3(radius, shape.Height * (Hair / 2f), radius);
                return radius > 0f;
            case MeshKind.Capsule:
                // Only the straight middle: its round ends are raylib's, of facets not measured here.
                radius = InnerRadius(shape);
                halfExtents = new Vector3(radius, ((shape.Height / 2f) - shape.Radius) * Hair, radius);
                return radius > 0f;
            default:
                return false;
        }
    }

    /// <summary>The pixel rectangle holding a box's outline: the bounds of its corners. False when a corner is
    /// not in front of the camera (or, orthographic, never: every point is in front or clipped away).</summary>
    private bool TryGetScreenRect(in Matrix4x4 localToWorld, Vector3 halfExtents, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = float.PositiveInfinity;
        x1 = y1 = float.NegativeInfinity;
        var centre = localToWorld.Translation;
        var (a, b, c) = Axes(localToWorld, halfExtents);
        var m = _viewProjection;
        if (IsOrthographic)
        {
            // An orthographic view is affine: the outline's half width is the sum of the half sides' reach.
            var across = new Vector3(m.M11, m.M21, m.M31);
            var up = new Vector3(m.M12, m.M22, m.M32);
            var clip = Vector4.Transform(new Vector4(centre, 1f), m);
            var halfWidth = (MathF.Abs(Vector3.Dot(a, across)) + MathF.Abs(Vector3.Dot(b, across)) + MathF.Abs(Vector3.Dot(c, across))) * 0.5f * _width;
            var halfHeight = (MathF.Abs(Vector3.Dot(a, up)) + MathF.Abs(Vector3.Dot(b, up)) + MathF.Abs(Vector3.Dot(c, up))) * 0.5f * _height;
            var middleX = (clip.X + 1f) * 0.5f * _width;
            var middleY = (1f - clip.Y) * 0.5f * _height;
            x0 = middleX - halfWidth;
            x1 = middleX + halfWidth;
            y0 = middleY - halfHeight;
            y1 = middleY + halfHeight;
            return float.IsFinite(x0) && float.IsFinite(x1) && float.IsFinite(y0) && float.IsFinite(y1);
        }

        for (var i = 0; i < 8; i++)
        {
            var corner = centre + ((i & 1) == 0 ? -a : a) + ((i & 2) == 0 ? -b : b) + ((i & 4) == 0 ? -c : c);
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (!(clip.W > 1e-6f))
            {
                return false;
            }

            var px = ((clip.X / clip.W) + 1f) * 0.5f * _width;
            var py = (1f - (clip.Y / clip.W)) * 0.5f * _height;
            x0 = MathF.Min(x0, px);
            x1 = MathF.Max(x1, px);
            y0 = MathF.Min(y0, py);
            y1 = MathF.Max(y1, py);
        }

        return float.IsFinite(x0) && float.IsFinite(x1) && float.IsFinite(y0) && float.IsFinite(y1);
    }

    /// <summary>Where a ray enters the box around the origin, as its parameter; infinite when it misses or
    /// enters behind its start.</summary>
    private static float EnterBox(Vector3 origin, Vector3 direction, Vector3 half)
    {
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        return Slab(origin.X, direction.X, half.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, half.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, half.Z, ref enter, ref exit)
            && enter >= 0f
            ? enter
            : float.PositiveInfinity;
    }

    /// <summary>Narrows a ray's span inside a box to its slab between -half and half on one axis; false when
    /// nothing is left.</summary>
    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return origin >= -half && origin <= half;
        }

        var a = (-half - origin) / direction;
        var b = (half - origin) / direction;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter <= exit;
    }

    private static float EnterBall(Vector3 origin, Vector3 direction, float radius)
    {
        var a = direction.LengthSquared();
        var b = Vector3.Dot(origin, direction);
        var c = origin.LengthSquared() - (radius * radius);
        var discriminant = (b * b) - (a * c);
        if (!(discriminant >= 0f))
        {
            return float.PositiveInfinity;
        }

        var enter = (-b - MathF.Sqrt(discriminant)) / a;
        return enter >= 0f ? enter : float.PositiveInfinity;
    }

    /// <summary>Where a ray enters the upright cylinder around the origin: the later of entering its round side
    /// and its slab between the caps, when that comes before leaving either.</summary>
    private static float EnterCylinder(Vector3 origin, Vector3 direction, float radius, float halfHeight)
    {
        float enter, exit;
        var a = (direction.X * direction.X) + (direction.Z * direction.Z);
        var c = (origin.X * origin.X) + (origin.Z * origin.Z) - (radius * radius);
        if (a < 1e-12f)
        {
            if (c > 0f)
            {
                return float.PositiveInfinity;
            }

            enter = float.NegativeInfinity;
            exit = float.PositiveInfinity;
        }
        else
        {
            var b = (origin.X * direction.X) + (origin.Z * direction.Z);
            var discriminant = (b * b) - (a * c);
            if (!(discriminant >= 0f))
            {
                return float.PositiveInfinity;
            }

            var root = MathF.Sqrt(discriminant);
            enter = (-b - root) / a;
            exit = (-b + root) / a;
        }

        if (MathF.Abs(direction.Y) < 1e-12f)
        {
            if (MathF.Abs(origin.Y) > halfHeight)
            {
                return float.PositiveInfinity;
            }
        }
        else
        {
            var low = (-halfHeight - origin.Y) / direction.Y;
            var high = (halfHeight - origin.Y) / direction.Y;
            enter = MathF.Max(enter, MathF.Min(low, high));
            exit = MathF.Min(exit, MathF.Max(low, high));
        }

        return enter <= exit && enter >= 0f ? enter : float.PositiveInfinity;
    }

    /// <summary>A box's three half sides in the world.</summary>
    private static (Vector3 A, Vector3 B, Vector3 C) Axes(in Matrix4x4 m, Vector3 halfExtents) => (
        new Vector3(m.M11, m.M12, m.M13) * halfExtents.X,
        new Vector3(m.M21, m.M22, m.M23) * halfExtents.Y,
        new Vector3(m.M31, m.M32, m.M33) * halfExtents.Z);

    private (Vector3 Origin, Vector3 Direction) CornerRay(int column, int row, in Matrix4x4 inverse)
    {
        var ndcX = (column * _tile * 2f / _width) - 1f;
        var ndcY = 1f - (row * _tile * 2f / _height);
        var near = Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return (near, far - near);
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static float Determinant3(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        return Vector3.Dot(r0, Vector3.Cross(r1, r2));
    }

    /// <summary>The screen outline of a box seen along parallel rays: the points <c>Centre + s A + t B + u C</c>
    /// for s, t, u in [-1, 1], a convex polygon whose sides run along A, B and C.</summary>
    private readonly struct Footprint(Vector2 a, Vector2 b, Vector2 c, Vector2 centre, int tile)
    {
        /// <summary>Whether the outline reaches tile (<paramref name="x"/>, <paramref name="y"/>): no side's
        /// normal separates the two (the rectangle already tested the screen's own axes). Half a pixel to spare.</summary>
        public bool Touches(int x, int y)
        {
            var offset = new Vector2(((x + 0.5f) * tile) - centre.X, ((y + 0.5f) * tile) - centre.Y);
            return Overlaps(new Vector2(-a.Y, a.X), offset) && Overlaps(new Vector2(-b.Y, b.X), offset) && Overlaps(new Vector2(-c.Y, c.X), offset);
        }

        private bool Overlaps(Vector2 normal, Vector2 offset)
        {
            var reach = MathF.Abs(Vector2.Dot(normal, a)) + MathF.Abs(Vector2.Dot(normal, b)) + MathF.Abs(Vector2.Dot(normal, c))
                + (((tile / 2f) + 0.5f) * (MathF.Abs(normal.X) + MathF.Abs(normal.Y)));
            return MathF.Abs(Vector2.Dot(normal, offset)) <= reach;
        }
    }

    private enum OccluderKind
    {
        None,
        Box,
        BoxAlongParallelRays,
        Ball,
        Cylinder,
    }

    /// <summary>An occluder ready to draw: the corners it may cover, and the ray through corner (0, 0) and its
    /// steps a column and a row on, in its own space.</summary>
    private struct Occluder
    {
        public OccluderKind Kind;
        public Vector3 Half;
        public float Radius;
        public (int First, int Last) Columns;
        public (int First, int Last) Rows;
        public Vector3 Origin;
        public Vector3 OriginColumn;
        public Vector3 OriginRow;
        public Vector3 Direction;
        public Vector3 DirectionColumn;
        public Vector3 DirectionRow;
    }
}
